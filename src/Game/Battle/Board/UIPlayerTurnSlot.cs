/*
 * Holds what one link collected and sets up the icon that shows it. Initialize empties the slot,
 * then one of SetElementType, SetMixedElement or SetPotion fills it. Each of these sets the kind,
 * restores the icon's alpha, picks the icon and plays the pop-in before dealing with the count.
 * The panel also uses the icon setters and SetDotType on their own to turn the last slot into the
 * merged result.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// One of the player's three turn slots: what a resolved link collected (an element with its count, a
/// mixed-element collection with its count, or a potion) and whether the collection was special.
/// </summary>
public sealed partial class UIPlayerTurnSlot : Behaviour
{
    /// <summary>Ten or more gems make a special collection.</summary>
    public const int SpecialCollectionThreshold = 9;

    public TurnSlotIcon? elementTypeInfoHandler;
    public Label? countText;
    public Label? additiveValueText;
    public CollectionSymbol? specialSymbol;
    public Sprite? mixedElementIcon;
    public Sprite? potionIcon;
    public MixedElementRing? gradient;
    public Color additiveColorPlus = Color.FromHex("#7CFF9A");
    public Color additiveColorMinus = Color.FromHex("#FF7474");

    private DotType dotType;
    /// <summary>
    /// Found once in Awake. It stays null if the icon has no CanvasGroup, and icon fades then do
    /// nothing.
    /// </summary>
    private CanvasGroup? elementIconCanvasGroup;

    public DotType DotType => dotType;
    /// <summary>
    /// Null until Awake has run. The panel positions its slots through it, so a slot must be awake
    /// before the panel's Init.
    /// </summary>
    public RectTransform ThisTransform { get; private set; } = null!;
    /// <summary>
    /// Starts as the collected number and later includes the advantage adjustment; the merged total
    /// shown on the last slot is not stored here.
    /// </summary>
    public int ElementCount { get; private set; }
    public bool IsSpecialCollection { get; private set; }
    public CanvasGroup? ElementIconCanvasGroup => elementIconCanvasGroup;

    protected override void Awake()
    {
        ThisTransform = SceneObject.GetRect();
        elementIconCanvasGroup = elementTypeInfoHandler?.GetComponent<CanvasGroup>();
        Initialize();
    }

    /// <summary>
    /// Runs from Awake and again whenever the panel resets. It leaves the alpha of the icon and
    /// label alone, so the methods that fill the slot must restore them.
    /// </summary>
    public void Initialize()
    {
        dotType = DotType.None;
        ElementCount = 0;
        IsSpecialCollection = false;
        if (countText != null) countText.Text = "";
        if (gradient != null) gradient.Enabled = false;
        if (specialSymbol != null)
        {
            Tweens.Kill(specialSymbol);
            specialSymbol.Color = specialSymbol.Color with { A = 0f };
            specialSymbol.SceneObject.SetActive(false);
        }
        elementTypeInfoHandler?.SceneObject.SetActive(false);
        additiveValueText?.SceneObject.SetActive(false);
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);

    /// <summary>
    /// Changes the kind alone, leaving icon and count as they are; the merge uses it so that
    /// SetSymbol finds the merged kind's colour.
    /// </summary>
    public void SetDotType(DotType kind) => dotType = kind;

    public void SetElementType(DotType kind, int count)
    {
        // The order matters: SetSpecialSymbol, at the end, reads both the kind, for its colour,
        // and the count, for the threshold.
        dotType = kind;
        SetIconAlpha(1f);
        SetElementIcon(kind);
        AppearEffect();
        SetCount(count);
        SetSpecialSymbol();
    }

    public void SetMixedElement(int count)
    {
        dotType = DotType.MixedElement;
        SetIconAlpha(1f);
        SetMixedElementIcon();
        AppearEffect();
        SetCount(count);
        SetSpecialSymbol();
    }

    public void SetPotion()
    {
        dotType = DotType.Potion;
        // A potion carries no gems, so it adds nothing to the panel's total, and its label is
        // hidden.
        ElementCount = 0;
        SetIconAlpha(1f);
        SetPotionIcon();
        AppearEffect();
        countText?.SceneObject.SetActive(false);
        IsSpecialCollection = false;
    }

    internal void SetElementIcon(DotType kind)
    {
        // The ring belongs to mixed collections only and may still be on when the merge changes
        // this slot's kind.
        if (gradient != null) gradient.Enabled = false;
        if (elementTypeInfoHandler == null) return;
        elementTypeInfoHandler.SceneObject.SetActive(true);
        // This also clears any sprite left by a mixed or potion icon, so the element is drawn as a
        // gem.
        elementTypeInfoHandler.SetElementType(kind.ToElement());
    }

    internal void SetMixedElementIcon()
    {
        if (gradient != null) gradient.Enabled = true;
        if (elementTypeInfoHandler == null) return;
        elementTypeInfoHandler.SceneObject.SetActive(true);
        elementTypeInfoHandler.SetIcon(DotType.MixedElement, mixedElementIcon, Color.White);
    }

    internal void SetPotionIcon()
    {
        if (gradient != null) gradient.Enabled = false;
        if (elementTypeInfoHandler == null) return;
        elementTypeInfoHandler.SceneObject.SetActive(true);
        elementTypeInfoHandler.SetIcon(DotType.Potion, potionIcon, new Color(1f, 0f, 0f, 1f));
    }

    /// <summary>
    /// Needed because the merge fades the icon group to 0, and a refilled slot would otherwise pop
    /// in unseen.
    /// </summary>
    private void SetIconAlpha(float alpha)
    {
        if (elementIconCanvasGroup != null) elementIconCanvasGroup.Alpha = alpha;
    }

    public void AppearEffect()
    {
        if (elementTypeInfoHandler == null) return;
        var t = elementTypeInfoHandler.RectTransform;
        Tweens.Kill(t);
        // Only x and y start at zero, with z kept at 1. OutBack carries the scale a little past 1
        // before it settles, which gives the pop.
        t.LocalScale = new Vector3(0f, 0f, 1f);
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, 0.65f)
            .SetEase(Ease.OutBack).SetTarget(t);
    }
}
