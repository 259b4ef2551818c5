/*
 * Builds the screen that shows a box being opened and the items drawn from it, and the small popup
 * for draw chances. BuildOpenBox lays out the chest, one large item slot, a grid of smaller ones
 * and the buttons, then hands them to an OpenBoxUIHandler. DrawSlot and Burst return their objects
 * inactive, so items and effects stay hidden until something activates them. Sparkle holds the
 * particle settings that the fixed bursts share with the pooled ones from BuildBurstEffect.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Sets the number of grid cells and also the size of the burst pool, one effect per cell. The
    /// grid has five columns, so a value above 10 would start a third row at y = -375, outside the
    /// 420 high grid.
    /// </summary>
    public const int OpenBoxGridSlots = 10;

    private static OpenBoxUIHandler BuildOpenBox(SceneObject canvas)
    {
        var (root, group, _) = PopupBuilders.DimmedRoot(canvas, "OpenBoxPopup", Color.FromHex("#07080F").WithAlpha(0.9f));
        var popup = root.AddComponent<OpenBoxUIHandler>();
        popup.canvasGroup = group;
        var pools = root.AddComponent<PoolManager>();
        pools.poolLists.Add(new PoolList(OpenBoxUIHandler.BurstPoolKey, null, OpenBoxGridSlots));
        popup.poolManager = pools;

        // The chest, posed by its animator.
        var stage = Rect(root, "Chest", Center, new Vector2(0f, 160f), new Vector2(420f, 420f));
        // Created before the chest body so that it lies behind it. A radius of 260 on a 520 square
        // makes a circle; it starts both transparent and disabled.
        var flash = UiFactory.Box(stage.SceneObject, "Flash", Center, Vector2.Zero, new Vector2(520f, 520f), UiFactory.Gold.WithAlpha(0f), 260f);
        flash.Enabled = false;
        var chest = Rect(stage.SceneObject, "Body", Center, Vector2.Zero, new Vector2(380f, 380f));
        popup.boxIconImage = Icon(chest.SceneObject, "BoxIcon", "Icon/Item/pouch_rare", Center, Vector2.Zero, 360f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = BoxChestView.Controller;
        var view = root.AddComponent<BoxChestView>();
        view.animator = animator;
        view.chest = chest;
        view.flash = flash;
        // The popup and the BoxChestView share this one animator, so what the popup triggers is
        // what the view's chest and flash follow.
        popup.boxAnimator = animator;
        var resources = ResourceManager.Instance;
        // The handler gets three entries in this order, rare, unique, legendary, even without a
        // ResourceManager; in that case each entry is null.
        popup.boxSprites = new[] { "Icon/Item/pouch_rare", "Icon/Item/pouch_unique", "Icon/Item/pouch_legendary" }
            .Select(key => resources?.Load<Sprite>(key)).ToArray();

        var items = UIObject.Create("DrawItems", root);
        items.GetRect().Stretch();
        popup.drawItemParent = items;
        // The bursts are created before the slots, which places them behind the items. Both star
        // bursts are centred on the large slot at (0, 200).
        popup.uipe_BurstStar_Normal = Burst(items, "BurstStarNormal", Color.FromHex("#BFE3FF"), 28, new Vector2(0f, 200f));
        popup.uipe_BurstStar_Gold = Burst(items, "BurstStarGold", UiFactory.Gold, 60, new Vector2(0f, 200f));
        popup.confettiEffect = Burst(items, "Confetti", Color.FromHex("#FF7BAC"), 80, new Vector2(0f, 700f));
        popup.drawItemSlot = DrawSlot(items, "DrawItemSlot", Center, new Vector2(0f, 200f), 400f, withName: true);
        var grid = Rect(items, "Grid", Center, new Vector2(0f, 120f), new Vector2(1000f, 420f));
        popup.gridSlots = new InventorySlot?[OpenBoxGridSlots];
        for (int i = 0; i < OpenBoxGridSlots; i++)
            popup.gridSlots[i] = DrawSlot(grid.SceneObject, $"GridSlot{i}", Center, new Vector2(-400f + 200f * (i % 5), 125f - 250f * (i / 5)), 180f, withName: false);

        popup.nextButton = Button(root, "NextButton", "Next", Bottom, new Vector2(-200f, 330f), new Vector2(340f, 120f), PopupBuilders.Confirm);
        popup.skipButton = Button(root, "SkipButton", "Skip", Bottom, new Vector2(200f, 330f), new Vector2(340f, 120f), PopupBuilders.Dismiss);
        // Spans x from -200 to 200 and so overlaps both Next and Skip; it is meant to be shown in
        // their place, not beside them.
        popup.confirmButton = Button(root, "OpenBoxConfirmButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 330f), new Vector2(400f, 120f), PopupBuilders.Confirm);
        root.SetActive(true);
        return popup;
    }

    /// <summary>An inventory slot that shows the grade at once: its frame and background, and its name below.</summary>
    private static InventorySlot DrawSlot(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, bool withName)
    {
        var slot = ItemSlot(parent, name, anchor, position, new Vector2(size, size));
        slot.canTouch = false;
        slot.showEquipState = false;
        slot.slotFrame!.RaycastTarget = false;
        var caption = slot.SceneObject.AddComponent<ItemSlotCaption>();
        caption.slot = slot;
        // Negative offsets from the bottom edge put the captions below the slot. In the grid the
        // grade ends 44 units down, inside the 70 unit gap between rows; on the large slot it ends
        // at 85, exactly where the name begins.
        caption.gradeText = Text(slot.SceneObject, "Grade", "", withName ? 54f : 30f, Color.White, Bottom, new Vector2(0f, withName ? -50f : -24f),
            new Vector2(size + 40f, withName ? 70f : 40f), shadow: false);
        if (withName) caption.nameText = Text(slot.SceneObject, "Name", "", 44f, Color.White, Bottom, new Vector2(0f, -115f), new Vector2(700f, 60f));
        slot.SceneObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// The tiny rectangle only marks where the particles start. The object is returned inactive, so
    /// the effect waits for its activation.
    /// </summary>
    private static SceneObject Burst(SceneObject parent, string name, Color color, int count, Vector2 position)
    {
        var rt = Rect(parent, name, Center, position, new Vector2(10f, 10f));
        Sparkle(rt.SceneObject.AddComponent<UIParticleEmitter>(), color, count, 1.1f);
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>
    /// With a rate of zero, all particles come from the single burst. Each lives between 60% and
    /// 100% of the given lifetime, so 1.1 gives 0.66 to 1.1 seconds, and fades to the same colour
    /// at zero alpha.
    /// </summary>
    private static void Sparkle(UIParticleEmitter emitter, Color color, int count, float lifetime)
    {
        emitter.Duration = 0.2f;
        emitter.Loop = false;
        emitter.RateOverTime = 0f;
        emitter.SetBurst(count);
        emitter.StartLifetime = new ValueRange(lifetime * 0.6f, lifetime);
        emitter.StartSpeed = new ValueRange(260f, 720f);
        emitter.StartSize = new ValueRange(14f, 30f);
        emitter.Drag = 2.5f;
        emitter.LifetimeColorStart = color;
        emitter.LifetimeColorEnd = color.WithAlpha(0f);
        emitter.Shape = ParticleShape.Circle;
    }

    /// <summary>The burst behind a grid item of a high grade (pooled).</summary>
    private static SceneObject BuildBurstEffect(SceneObject? parent)
    {
        // Named after the key of the pool that BuildOpenBox sets up, and given a PoolObject, which
        // the fixed bursts do not carry.
        var rt = UIObject.CreateRect(OpenBoxUIHandler.BurstPoolKey, parent!, new Vector2(10f, 10f));
        Sparkle(rt.SceneObject.AddComponent<UIParticleEmitter>(), UiFactory.Gold, 24, 0.7f);
        rt.SceneObject.AddComponent<PoolObject>();
        return rt.SceneObject;
    }

    private static DrawChanceInfoHandler BuildDrawChance(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "DrawChancePopup", new Vector2(800f, 720f), "Draw Chances");
        var popup = root.AddComponent<DrawChanceInfoHandler>();
        popup.canvasGroup = group;
        popup.contentText = Text(panel, "Content", "", 46f, Color.White, Center, new Vector2(0f, 10f), new Vector2(640f, 420f));
        popup.contentText.LineSpacing = 1.3f;
        popup.closeButton = Button(panel, "ChanceCloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 90f), new Vector2(320f, 100f), PopupBuilders.Confirm);
        root.SetActive(true);
        return popup;
    }
}
