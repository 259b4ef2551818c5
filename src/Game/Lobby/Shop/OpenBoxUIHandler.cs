using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The box-opening popup. The draws are made and added to the inventory before anything is shown, so closing
/// early loses nothing; then the chest opens and the items come out one at a time, or all at once in a grid
/// after a skip.
/// </summary>
public sealed partial class OpenBoxUIHandler : UIPopupBase
{
    public const string BurstPoolKey = "UIPE_DrawIteme_BurstStar";
    public const float ChestOpenTime = 1.5f;
    public const float PopInDuration = 0.3f;

    public enum ButtonState { None = 0, Next = 1, Confirm = 2 }

    public enum UIEffectType { None = 0, BurstStarNormal = 1, BurstStarGold = 2, Confetti = 3 }

    public float showInterval = 0.5f;
    public float skipShowInterval = 0.15f;
    public Animator? boxAnimator;
    public SceneObject? drawItemParent;
    public Image? boxIconImage;
    /// <summary>One sprite per <see cref="ShopBoxType"/>, indexed by it.</summary>
    public Sprite?[] boxSprites = [];
    public InventorySlot? drawItemSlot;
    public InventorySlot?[] gridSlots = [];
    public Button? confirmButton, nextButton, skipButton;
    public SceneObject? uipe_BurstStar_Normal, uipe_BurstStar_Gold, confettiEffect;
    public PoolManager? poolManager;

    public ShopBoxType shopBoxType;
    public readonly List<ItemData?> drawItemList = new();
    public readonly List<SceneObject> particleBuffer = new();
    public bool isNextDraw, isSkip;
    public int drawIndex;
    private Coroutine? showDrawItemCoroutine, openingCoroutine, gridCoroutine;

    /// <summary>How many draws this opening shows (failed draws are left out).</summary>
    public int DrawCount { get; private set; }

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    /// <summary>Opens the boxes in the lobby's popup, or, without one, grants the draws all the same.</summary>
    public static void Open(ShopBoxType type, int amount, int includeGrade)
    {
        var popup = LobbyPopupController.Instance?.openBoxUIHandler;
        if (popup != null)
        {
            popup.OpenDrawBox(type, amount, includeGrade);
            return;
        }
        Log.Warning("OpenBoxUIHandler::Open no box popup; the draws are granted without it");
        DrawAndGrant(new List<ItemData?>(), type, amount, includeGrade, null);
    }

    protected override void Awake()
    {
        nextButton?.OnClick.AddListener(() => isNextDraw = true);
        skipButton?.OnClick.AddListener(OnClickSkipButton);
        confirmButton?.OnClick.AddListener(OnClickConfirmButton);
        Init();
        SetButton(ButtonState.None);
        PlayEffect(UIEffectType.None);
        SetPopup(false, 0f, 0f);
    }

    public void OpenDrawBox(ShopBoxType type, int amount, int includeGrade)
    {
        Init();
        shopBoxType = type;
        SetDrawItem(type, amount, includeGrade);
        if (boxIconImage != null && (int)type < boxSprites.Length) boxIconImage.Sprite = boxSprites[(int)type];
        SetButton(ButtonState.None);
        SetPopup(true, 0f, 0f);
        drawItemParent?.SetActive(false);
        PlayDrawAnimation();
    }

    /// <summary>
    /// Draws the boxes and adds each drawn item to the inventory at once; a draw that found no item is logged
    /// and left out. Returns the granted entries in draw order (also shown in <paramref name="slots"/>).
    /// </summary>
    public static List<PlayerItemData> DrawAndGrant(List<ItemData?> draws, ShopBoxType type, int amount, int includeGrade, InventorySlot?[]? slots)
    {
        var granted = new List<PlayerItemData>();
        var users = Users;
        var items = DataManager.Instance?.itemDataController;
        if (users == null || items == null) return granted;
        items.GetDrawItems(draws, type, amount, includeGrade);
        for (int i = 0; i < draws.Count; i++)
        {
            var row = draws[i];
            if (row == null)
            {
                Log.Error($"OpenBoxUIHandler::SetDrawItem draw {i + 1} of {draws.Count} from a {type} box found no item; skipped");
                continue;
            }
            var entry = users.AddItem(row, 1);
            if (entry == null) continue;
            if (slots != null && granted.Count < slots.Length) slots[granted.Count]?.AssignItem(entry);
            else if (slots != null) Log.Warning($"OpenBoxUIHandler::SetDrawItem no slot for draw {i + 1}; it is owned but not shown");
            granted.Add(entry);
        }
        return granted;
    }

    public void SetDrawItem(ShopBoxType type, int amount, int includeGrade) =>
        DrawCount = Math.Min(DrawAndGrant(drawItemList, type, amount, includeGrade, gridSlots).Count, gridSlots.Length);

    public void Init()
    {
        StopRoutine(ref showDrawItemCoroutine);
        StopRoutine(ref openingCoroutine);
        StopRoutine(ref gridCoroutine);
        ReleaseParticles();
        foreach (var slot in gridSlots)
        {
            if (slot == null) continue;
            slot.Unassign();
            slot.SetActive(false);
        }
        drawItemParent?.SetActive(false);
        drawItemSlot?.SetActive(false);
        PlayEffect(UIEffectType.None);
        isNextDraw = isSkip = false;
        drawIndex = 0;
        DrawCount = 0;
        boxAnimator?.Play(BoxChestView.IdleState);
        boxAnimator?.ResetTrigger(BoxChestView.OpenTrigger);
    }

    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    public void SetButton(ButtonState state)
    {
        confirmButton?.SceneObject.SetActive(state == ButtonState.Confirm);
        nextButton?.SceneObject.SetActive(state == ButtonState.Next);
        skipButton?.SceneObject.SetActive(state == ButtonState.Next);
    }

    public void PlayEffect(UIEffectType type)
    {
        Show(uipe_BurstStar_Normal, type == UIEffectType.BurstStarNormal);
        Show(uipe_BurstStar_Gold, type == UIEffectType.BurstStarGold);
        Show(confettiEffect, type == UIEffectType.Confetti);
    }

    // Switched off first, so that a burst shown again plays again.
    private static void Show(SceneObject? effect, bool set)
    {
        if (effect == null) return;
        effect.SetActive(false);
        if (set) effect.SetActive(true);
    }
}
