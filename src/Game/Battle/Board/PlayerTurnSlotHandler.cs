using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// The panel of the player's three turn slots. Each resolved link fills the next slot; when the third is filled
/// the turn loop has the panel adjust the element slots by advantage against the target, name the dominant kind,
/// and merge the slots into one on screen.
/// </summary>
public sealed partial class PlayerTurnSlotHandler : Behaviour
{
    public Image? allCollectionImage;
    public UIGradient? allCollectionGradient;
    public UIPulseEffect? mergeEffect;
    public UIPulseEffect? specialMergeEffect;

    private int slotIndex;
    private UIPlayerTurnSlot[] elementSlots = [];
    private CanvasGroup? canvasGroup;
    private float slotGap;
    private readonly int[] typeCountBuff;
    private Tween? panelFade;

    public PlayerTurnSlotHandler()
    {
        typeCountBuff = new int[4];
    }

    public IReadOnlyList<UIPlayerTurnSlot> Slots => elementSlots;
    public CanvasGroup? CanvasGroup => canvasGroup;
    public int SlotIndex => slotIndex;

    public int AssignedSlotCount
    {
        get
        {
            int count = 0;
            foreach (var slot in elementSlots)
                if (slot.DotType != DotType.None) count++;
            return count;
        }
    }

    protected override void Awake()
    {
        // Registers with the turn loop.
        BattleManager.Instance?.RegisterSlotHandler(this);
        var slots = new List<UIPlayerTurnSlot>();
        foreach (var child in SceneObject.Children)
            if (child.GetComponent<UIPlayerTurnSlot>() is { } slot) slots.Add(slot);
        elementSlots = slots.ToArray();
        canvasGroup = GetComponent<CanvasGroup>();
        slotGap = elementSlots.Length > 0 ? elementSlots[0].SceneObject.GetRect().AnchoredPosition.Y : 0f;
        FadePanel(false, 0f);
    }

    public void FadePanel(bool show, float duration)
    {
        if (panelFade is { IsActive: true, IsComplete: false }) panelFade.Complete();
        panelFade = null;
        if (canvasGroup == null)
        {
            if (!show) Init();
            return;
        }
        float target = show ? 1f : 0f;
        if (duration > 0f)
        {
            var group = canvasGroup;
            panelFade = Tweens.To(() => group.Alpha, a => group.Alpha = a, target, duration).SetTarget(group);
            if (!show) panelFade.OnComplete(Init);
            return;
        }
        canvasGroup.Alpha = target;
        if (!show) Init();
    }

    public void Init()
    {
        slotIndex = 0;
        for (int i = 0; i < elementSlots.Length; i++)
        {
            var slot = elementSlots[i];
            Tweens.Kill(slot.ThisTransform);
            slot.Initialize();
            slot.ThisTransform.AnchoredPosition = new Vector2(0f, slotGap * (1 - i));
            slot.SetActive(false);
        }
        if (allCollectionImage != null)
        {
            Tweens.Kill(allCollectionImage);
            allCollectionImage.SceneObject.SetActive(false);
        }
    }

    public void AddElementSlots(DotType kind, int count)
    {
        if (NextSlot() is { } slot) slot.SetElementType(kind, count);
    }

    public void AddMixedElementSlot(int count)
    {
        if (NextSlot() is { } slot) slot.SetMixedElement(count);
    }

    public void AddPotionSlot()
    {
        if (NextSlot() is { } slot) slot.SetPotion();
    }

    private UIPlayerTurnSlot? NextSlot()
    {
        // The turn loop fills at most three slots a turn; a fourth link would have nowhere to go.
        if (slotIndex >= elementSlots.Length) return null;
        var slot = elementSlots[slotIndex++];
        slot.SetActive(true);
        return slot;
    }

    /// <summary>Adjusts every element slot by its advantage against <paramref name="target"/>; returns the sum of all counts.</summary>
    public int CalculateElementCount(ElementType target)
    {
        int total = 0;
        foreach (var slot in elementSlots) slot.CalculateAdditiveCount(target);
        foreach (var slot in elementSlots) total += slot.ElementCount;
        return total;
    }

    /// <summary>The merged kind: the element with the most gems (the lower element on a tie), else potion or mixed.</summary>
    public DotType GetMaxType()
    {
        Array.Clear(typeCountBuff);
        foreach (var slot in elementSlots)
            if (slot.DotType.IsElementGem()) typeCountBuff[(int)slot.DotType - 1] += slot.ElementCount;
        int best = -1;
        for (int i = 0; i < typeCountBuff.Length; i++)
            if (typeCountBuff[i] > 0 && (best < 0 || typeCountBuff[i] > typeCountBuff[best])) best = i;
        if (best >= 0) return (DotType)(best + 1);
        foreach (var slot in elementSlots)
            if (slot.DotType != DotType.Potion) return DotType.MixedElement;
        return DotType.Potion;
    }

    public bool IsSpecialCollection()
    {
        if (elementSlots.Length == 0) return false;
        foreach (var slot in elementSlots)
            if (!slot.IsSpecialCollection) return false;
        return true;
    }
}
