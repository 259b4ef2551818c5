using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// One stat of the ability block: its value, the maximum label, the plus button (a tap spends one point, each hold
/// repeat another) and the floating "+value" label that each spend shows.
/// </summary>
public sealed partial class AbilitySlotHandler : Behaviour
{
    public const string HoldSound = "StatButtonClick";

    public Image? frameImage;
    public Label? valueText;
    public Label? maxText;
    public CustomButton? button_UpPoint;
    public Label? upValueText;
    public UnitAbility assignedAbility;
    public float floatingHeight = 30f;
    public float floatingDuration = 0.65f;
    public Button? button_Slot;
    public Transform? valueTransform;
    public Transform? upValueTransform;
    public System.Numerics.Vector3 upValueOriginLocalPos;
    public bool isMaxStat;

    public event Action? OnClickSlot;
    public event Action<UnitAbility>? OnClickUpPoint;

    private static PlayerData? Player => DataManager.Instance?.userDataController?.playerData;

    protected override void Awake()
    {
        upValueTransform ??= upValueText?.Transform;
        valueTransform ??= valueText?.Transform;
        upValueText?.SceneObject.SetActive(false);
        if (upValueTransform != null) upValueOriginLocalPos = upValueTransform.LocalPosition;
        button_Slot?.OnClick.AddListener(() => OnClickSlot?.Invoke());
        if (button_UpPoint != null)
        {
            // A release after a hold is neither a tap nor a repeat: the button reports it as the hold's end.
            button_UpPoint.OnButtonUpHandler += () => PointUp();
            button_UpPoint.OnButtonHoldHandler += HoldPointUp;
        }
    }

    public void AssginAbility(UnitAbility ability)
    {
        assignedAbility = ability;
        SetUpValueText();
        CheckMaxPoint();
    }

    public void SetUpValueText()
    {
        if (upValueText != null) upValueText.Text = UpValueText(assignedAbility);
    }

    /// <summary>What one point adds to the stat, as the floating label shows it.</summary>
    public static string UpValueText(UnitAbility ability) => ability switch
    {
        UnitAbility.AP => Format("+{0}", PlayerData.ABILITY_ADD_VALUE_AP),
        UnitAbility.Defence => Format("+{0:N1}%", PlayerData.ABILITY_ADD_VALUE_DEF * 100f),
        UnitAbility.HP => Format("+{0}", PlayerData.ABILITY_ADD_VALUE_HP),
        UnitAbility.PotionRecoveryRate => Format("+{0}%", (int)MathF.Floor(PlayerData.ABILITY_ADD_VALUE_PRR * 100f)),
        UnitAbility.CriticalChance => Format("+{0:N1}%", PlayerData.ABILITY_ADD_VALUE_CC * 100f),
        UnitAbility.CriticalDamage => Format("+{0}%", MathF.Round(PlayerData.ABILITY_ADD_VALUE_CD * 100f, MidpointRounding.ToEven)),
        UnitAbility.ElementPower => Format("+{0:N1}", PlayerData.ABILITY_ADD_VALUE_EP),
        UnitAbility.ElementAmp => Format("+{0:N1}%", PlayerData.ABILITY_ADD_VALUE_EA * 100f),
        _ => "",
    };

    public void CheckMaxPoint()
    {
        isMaxStat = Player?.IsMaxStatPoint(assignedAbility) ?? false;
        maxText?.SceneObject.SetActive(isMaxStat);
    }

    /// <summary>Value, maximum label and plus button from the record.</summary>
    public void Init()
    {
        var player = Player;
        if (player == null) return;
        if (valueText != null) valueText.Text = player.GetAbilityTextValue(assignedAbility);
        CheckMaxPoint();
        button_UpPoint?.SceneObject.SetActive(!isMaxStat && player.abilityPoint > 0);
    }

    public void SetValueText(string text)
    {
        if (valueText != null) valueText.Text = text;
    }

    public void SetAcitveButton(bool set)
    {
        button_UpPoint?.SceneObject.SetActive(set && !isMaxStat);
    }

    /// <summary>
    /// Asks for one point on this stat and shows it. A press that could spend nothing (no point left, the stat at
    /// its maximum) shows no gain either; false then.
    /// </summary>
    public bool PointUp()
    {
        var player = Player;
        bool canSpend = player != null && player.abilityPoint > 0 && !player.IsMaxStatPoint(assignedAbility);
        OnClickUpPoint?.Invoke(assignedAbility);
        if (!canSpend) return false;
        Blink();
        FloatingUpValue();
        return true;
    }

    public void HoldPointUp(int cycleCount)
    {
        if (PointUp()) SoundManager.Instance?.PlaySFX(HoldSound);
    }

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
