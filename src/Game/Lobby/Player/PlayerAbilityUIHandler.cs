using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The ability block: eight stats that take the unspent points one at a time. Each press changes the record at
/// once and is remembered as pending; confirm keeps and saves them, cancel (or closing the host popup) gives them back.
/// </summary>
public sealed class PlayerAbilityUIHandler : Behaviour
{
    public const int SlotCount = 8;
    public const long SpendVibrationMs = 10;

    public AbilitySlotHandler[] abilitySlots = [];
    public Label? text_AbilityPoint;
    public SceneObject? pointButtons;
    public Button? button_PointConfirm;
    public Button? button_PointCancel;
    public readonly List<UnitAbility> usePointBuffer = new();

    private static UserDataController? Users => DataManager.Instance?.userDataController;
    private static PlayerData? Player => Users?.playerData;

    public bool HasPendingPoints => usePointBuffer.Count > 0;

    protected override void Awake() => Init();

    private void Init()
    {
        for (int i = 0; i < abilitySlots.Length; i++)
        {
            var slot = abilitySlots[i];
            int index = i;
            slot.AssginAbility((UnitAbility)i);
            slot.OnClickSlot += () => OnClickSlot(index);
            slot.OnClickUpPoint += OnUpAbilityPoint;
        }
        pointButtons?.SetActive(false);
        button_PointConfirm?.OnClick.AddListener(OnClickConfirmPoint);
        button_PointCancel?.OnClick.AddListener(OnClickCancelPoint);
    }

    protected override void Start() => StartCoroutine(WaitForData());

    private IEnumerator<Wait?> WaitForData()
    {
        yield return Wait.Until(() => DataManager.Instance is { IsCompleteLoadData: true });
        InitUI();
        InitAbilityValues();
    }

    public void InitUI()
    {
        ClearUsePoint();
        UpdateAbilityPoint();
        SetSlotsButton((Player?.abilityPoint ?? 0) > 0);
    }

    /// <summary>Gives back every pending point; a point the record no longer holds on its stat is logged and dropped.</summary>
    public void ClearUsePoint()
    {
        var player = Player;
        if (player != null)
        {
            foreach (var ability in usePointBuffer)
            {
                if (!player.ReturnAbilityPoint(ability, 1))
                    Log.Warning($"PlayerAbilityUIHandler::ClearUsePoint: no pending point on {ability} to give back.");
            }
        }
        usePointBuffer.Clear();
    }

    public void UpdateAbilityPoint()
    {
        if (text_AbilityPoint != null)
            text_AbilityPoint.Text = (Player?.abilityPoint ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void SetSlotsButton(bool set)
    {
        foreach (var slot in abilitySlots) slot.SetAcitveButton(set);
    }

    public void InitAbilityValues()
    {
        foreach (var slot in abilitySlots) slot.Init();
    }

    public void OnClickSlot(int slotIndex)
    {
        var info = LobbyPopupController.Instance?.abilityInfoUIHandler;
        if (info == null) return;
        info.SetScroll(slotIndex);
        info.SetPopup(true, 0.2f, 0f);
    }

    public void OnUpAbilityPoint(UnitAbility ability)
    {
        var player = Player;
        if (player == null || player.abilityPoint <= 0 || player.IsMaxStatPoint(ability)) return;
        if (!player.UseAbilityPoint(ability, 1)) return;
        usePointBuffer.Add(ability);
        UpdateAbilityPoint();
        if (player.abilityPoint <= 0) SetSlotsButton(false);
        SlotOf(ability)?.Init();
        pointButtons?.SetActive(true);
        Vibration.Vibrate(SpendVibrationMs);
    }

    public void OnClickConfirmPoint()
    {
        Users?.SaveData(false);
        usePointBuffer.Clear();
        pointButtons?.SetActive(false);
    }

    public void OnClickCancelPoint()
    {
        ClearUsePoint();
        InitAbilityValues();
        UpdateAbilityPoint();
        // The points are back, so every stat below its maximum can take one again.
        SetSlotsButton((Player?.abilityPoint ?? 0) > 0);
        pointButtons?.SetActive(false);
    }

    /// <summary>The host popup is closing: pending points go back.</summary>
    public void ClosePlayerInfo()
    {
        if (HasPendingPoints) OnClickCancelPoint();
    }

    private AbilitySlotHandler? SlotOf(UnitAbility ability)
    {
        foreach (var slot in abilitySlots)
            if (slot.assignedAbility == ability) return slot;
        return null;
    }
}
