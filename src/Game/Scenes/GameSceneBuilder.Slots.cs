/*
 * Builds the turn panel near the top right of a canvas: three places stacked vertically, a shared
 * glow, two merge effects and the handler that holds references to them. BuildTurnSlots first lays
 * down fixed sockets, then a second rectangle of the same position and size, and calls BuildSlot
 * once per place to fill it. Both methods work out the vertical offset on their own, so a slot
 * covers its socket only while the two formulas and the two rectangles agree. Creation order sets
 * the layering.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Distance between slot centres. A socket rim is 132 + 12 = 144 tall, so 150 leaves 6 between
    /// neighbouring rims; below 144 they would overlap.
    /// </summary>
    public const float SlotGap = 150f;
    private static readonly Vector2 SlotSize = new(220f, 132f);
    private static readonly Color SocketColor = Color.FromHex("#141834");
    private static readonly Color SocketRim = Color.FromHex("#2E3670");
    private static readonly Color SlotColor = Color.FromHex("#262C5E");

    private static PlayerTurnSlotHandler BuildTurnSlots(SceneObject canvas)
    {
        // Empty sockets stay in place behind the slots, so the three places read even before they fill.
        var sockets = Rect(canvas, "TurnSlotSockets", new Vector2(1f, 1f), new Vector2(-200f, -420f), new Vector2(260f, 470f));
        UiFactory.Text(sockets.SceneObject, "Header", "TURN", 30f, UiFactory.Mist.WithAlpha(0.7f), new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(240f, 44f));
        for (int i = 0; i < 3; i++)
        {
            // Index 0 is the top place: y runs 150, 0, -150.
            var at = new Vector2(0f, SlotGap * (1 - i));
            UiFactory.Box(sockets.SceneObject, "SocketRim" + i, new Vector2(0.5f, 0.5f), at, SlotSize + new Vector2(12f), SocketRim, 32f);
            UiFactory.Box(sockets.SceneObject, "Socket" + i, new Vector2(0.5f, 0.5f), at, SlotSize + new Vector2(6f), SocketColor, 29f);
        }

        var panelRect = Rect(canvas, "TurnSlots", new Vector2(1f, 1f), new Vector2(-200f, -420f), new Vector2(260f, 470f));
        var panelObj = panelRect.SceneObject;
        var group = panelObj.AddComponent<CanvasGroup>();
        // The group covers the panel and its children, so the slots, glow and effects let pointer
        // hits through.
        group.BlocksRaycasts = false;

        var glowGroup = UIObject.Create("AllCollectionGlow", panelObj);
        glowGroup.GetRect().Stretch();
        // Group alpha multiplies the image's own colour, so the glow stays at 45% strength even
        // though its box is opaque white.
        glowGroup.AddComponent<CanvasGroup>().Alpha = 0.45f;
        var glow = UiFactory.Box(glowGroup, "AllCollectionImage", new Vector2(0.5f, 0.5f), Vector2.Zero, SlotSize + new Vector2(70f, 60f), Color.White, 50f);
        var glowGradient = glow.SceneObject.AddComponent<UIGradient>();
        glowGradient.Color1 = Color.FromHex("#7FFFF0");
        glowGradient.Color2 = Color.FromHex("#C48CFF");
        // The gradient starts off, leaving the glow plain white; the handler gets both image and
        // gradient.
        glowGradient.Enabled = false;

        for (int i = 0; i < 3; i++) BuildSlot(panelObj, i);

        // Created after the slots so that the pulses draw over them.
        var merge = Rect(panelObj, "MergeEffect", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f)).SceneObject.AddComponent<UIPulseEffect>();
        merge.Color = Color.FromHex("#9FD8FF");
        var special = Rect(panelObj, "SpecialMergeEffect", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 420f)).SceneObject.AddComponent<UIPulseEffect>();
        special.Color = Color.FromHex("#FFE27A");
        special.sparks = 16;
        special.duration = 1.1f;

        var handler = panelObj.AddComponent<PlayerTurnSlotHandler>();
        handler.allCollectionImage = glow;
        handler.allCollectionGradient = glowGradient;
        handler.mergeEffect = merge;
        handler.specialMergeEffect = special;
        return handler;
    }

    private static void BuildSlot(SceneObject panel, int index)
    {
        var rt = Rect(panel, "Slot" + index, new Vector2(0.5f, 0.5f), new Vector2(0f, SlotGap * (1 - index)), SlotSize);
        var obj = rt.SceneObject;
        UiFactory.Box(obj, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, SlotSize, SlotColor, 26f);

        // Shares its centre with the icon but comes first, so it lies behind. At 150 it reaches 9
        // past the 132-high slot above and below.
        var symbol = Rect(obj, "SpecialSymbol", new Vector2(0.5f, 0.5f), new Vector2(-52f, 0f), new Vector2(150f, 150f)).SceneObject.AddComponent<CollectionSymbol>();
        var iconRect = Rect(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(-52f, 0f), new Vector2(112f, 112f));
        iconRect.SceneObject.AddComponent<CanvasGroup>();
        var icon = iconRect.SceneObject.AddComponent<TurnSlotIcon>();
        // A child of the icon object, so the icon's CanvasGroup fades the ring along with it.
        var gradient = Rect(iconRect.SceneObject, "Gradient", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 112f)).SceneObject.AddComponent<MixedElementRing>();

        var count = UiFactory.Text(obj, "CountText", "", 60f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(52f, 0f), new Vector2(110f, 90f));
        var additive = UiFactory.Text(obj, "AdditiveText", "", 40f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(60f, 20f), new Vector2(110f, 60f));

        var slot = obj.AddComponent<UIPlayerTurnSlot>();
        slot.elementTypeInfoHandler = icon;
        slot.countText = count;
        slot.additiveValueText = additive;
        slot.specialSymbol = symbol;
        slot.gradient = gradient;
    }
}
