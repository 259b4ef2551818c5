/*
 * Adds stage buffs to a scene in one pass: BuildStageBuffs creates the controller, places the
 * gates through BuildGate, makes sure the player has a collider, then builds two popups and hands
 * them to InGamePopupController. The player object must exist before the call, and the popup
 * controller's Instance must be set for the popups to be built. The other methods assemble objects
 * and store references to them in handler components; names and descriptions start empty. The
 * gates share one cached mesh, so its geometry is built once.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>The stage-buff gates on the path, the buff choice with its three cards, and the list of active buffs.</summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Gates take the odd step indices: gate 0 stands before step 1, gate 1 before step 3. Raising
    /// this adds a gate before step 5, so the stage needs a step there.
    /// </summary>
    public const int GateSlots = 2;
    /// <summary>
    /// The card row is centred for exactly three: offsets are (i - 1) × 345, giving -345, 0 and
    /// 345. Another count needs a new offset formula in BuildBuffChoice.
    /// </summary>
    public const int BuffChoiceCards = 3;
    /// <summary>
    /// Fills two rows of five in BuildBuffState. An eleventh slot would get column 0 of the lower
    /// row again and cover slot 5.
    /// </summary>
    public const int BuffStateSlots = 10;
    /// <summary>
    /// How far before a step's stopping point its gate stands: behind the battle camera of that step, and just past
    /// the monsters of the step before, whose fight it frames.
    /// </summary>
    public const float GateLead = 14f;
    private static readonly Color GateStone = Color.FromHex("#9C927E");
    private static readonly Color GateStoneDark = Color.FromHex("#6E6656");
    private static readonly Color GateGlow = Color.FromHex("#FFD36B");
    private static readonly Color CardFace = Color.FromHex("#F3EAD3");

    /// <summary>The gate towards step index 1 + 2 × <paramref name="gate"/>, before that step's stopping point.</summary>
    public static float GateZ(int gate, float battleDistance) => (1 + 2 * gate) * StepGap - battleDistance - GateLead;

    private static void BuildStageBuffs(World world, SceneObject hud)
    {
        var controller = new SceneObject("StageBuffController").AddComponent<StageBuffController>();
        var root = world.Player.SceneObject.Parent;
        // Falls back to 7.5 when no StageManager is found. With that value a gate stands 7.5 + 14
        // = 21.5 before its step's position, so a StageManager with another distance has to exist
        // by now to be taken into account.
        float distance = SceneObject.FindFirstObjectByType<StageManager>()?.battleDistance ?? 7.5f;
        for (int i = 0; i < GateSlots; i++)
            controller.buffTriggers.Add(BuildGate(root, "StageBuffGate" + i, GateZ(i, distance)));
        // The gates react to the player's body.
        if (world.Player.SceneObject.GetComponent<Collider>() == null)
        {
            // Added only when the player has no collider, so an existing one keeps its shape.
            // Height 1.8 centred at 0.9 puts the capsule's bottom at the player's origin.
            var body = world.Player.SceneObject.AddComponent<CapsuleCollider>();
            body.Radius = 0.4f;
            body.Height = 1.8f;
            body.Center = new Vector3(0f, 0.9f, 0f);
        }

        var popups = InGamePopupController.Instance;
        if (popups == null)
        {
            // By this point the gates and the player's collider are in place; only the two popups
            // are left out.
            Log.Error("GameSceneBuilder::BuildStageBuffs no popup controller");
            return;
        }
        popups.buffSelectionHandler = BuildBuffChoice(hud);
        popups.buffStateUIHandler = BuildBuffState(hud);
    }

    private static StageBuffTrigger BuildGate(SceneObject? parent, string name, float z)
    {
        var obj = new SceneObject(name, parent);
        // Set after parenting and in world space, so z matches the GateZ result whatever the
        // parent's own position is.
        obj.Transform.Position = new Vector3(0f, 0f, z);
        obj.AddComponent<MeshRenderer>().Mesh = GateMesh;
        var box = obj.AddComponent<BoxCollider>();
        // Covers x from -2.2 to 2.2 and y from 0 to 3, which spans the whole doorway between the
        // pillars, so the player can't walk through beside it.
        box.Size = new Vector3(4.4f, 3f, 0.6f);
        box.Center = new Vector3(0f, 1.5f, 0f);

        // The fire burns along the lintel; the aura fills the doorway with light and rising sparks.
        var fire = Emitter(obj, "Fire", new Vector3(0f, 4.75f, 0f), Color.FromHex("#FF9A3C"), loop: true);
        // These values replace the defaults from Emitter. At most about 40 × 0.8 = 32 flames live
        // at once, well under its cap of 96; a higher rate or longer lifetime has to keep that
        // product below the cap.
        fire.RateOverTime = 40f;
        fire.ShapeRadius = 1.9f;
        fire.StartLifetime = new ValueRange(0.4f, 0.8f);
        fire.StartSpeed = new ValueRange(0.1f, 0.4f);
        fire.StartSize = new ValueRange(0.14f, 0.28f);
        fire.GravityModifier = -0.25f;
        // Replaces the default end colour, which is the start colour faded out, so flames turn
        // from orange to red as they vanish.
        fire.LifetimeColorEnd = Color.FromHex("#FF3B1F").WithAlpha(0f);

        var aura = Emitter(obj, "Aura", new Vector3(0f, 1.9f, 0f), GateGlow, loop: true);
        aura.RateOverTime = 18f;
        aura.ShapeRadius = 1.4f;
        aura.StartLifetime = new ValueRange(0.8f, 1.4f);
        aura.StartSpeed = new ValueRange(0.05f, 0.3f);
        aura.StartSize = new ValueRange(0.08f, 0.16f);
        aura.GravityModifier = -0.12f;
        // The portal and the ground glow hang under the aura object, so they move and switch on or
        // off with it.
        var portal = new SceneObject("Portal", aura.SceneObject);
        var light = portal.AddComponent<PrimitiveRenderer>();
        light.Shape = PrimitiveType.Cube;
        // The pillars' inner faces are at x = ±1.7, so a width of 3.2 leaves 0.1 free on each
        // side. With the aura at 1.9 and the centre offset of 0.05, the light reaches from y 0 to
        // 3.9.
        light.Size = new Vector3(3.2f, 3.9f, 0.08f);
        light.Center = new Vector3(0f, 0.05f, 0f);
        // Alpha 0.32 is one end of the endless tween below, which swings to 0.14 and back, 0.9
        // each way. Only alpha changes there; the colour is rebuilt from GateGlow on each update,
        // so another colour set here would be lost.
        light.Color = GateGlow.WithAlpha(0.32f);
        var ground = new SceneObject("GroundGlow", aura.SceneObject);
        // Relative to the aura at 1.9, this is 0.03 above the gate's base, which keeps the thin
        // disc from coinciding with the ground plane.
        ground.Transform.LocalPosition = new Vector3(0f, -1.87f, 0f);
        var disc = ground.AddComponent<PrimitiveRenderer>();
        disc.Shape = PrimitiveType.Cylinder;
        disc.Size = new Vector3(4.6f, 0.02f, 2.2f);
        disc.Color = GateGlow.WithAlpha(0.45f);
        // The glow breathes while the gate is open.
        Tweens.To(() => light.Color.A, a => light.Color = GateGlow.WithAlpha(a), 0.14f, 0.9f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(light);

        var blessing = Emitter(obj, "Blessing", new Vector3(0f, 1.6f, 0f), Color.FromHex("#FFF3C4"), loop: false);
        // Unlike the fire and aura, this one waits to be played. With a rate of 0, the burst of 60
        // is its only source of particles, and the cap of 80 leaves room for all of them.
        blessing.PlayOnEnable = false;
        blessing.SetBurst(60);
        blessing.Duration = 1.2f;
        blessing.RateOverTime = 0f;
        blessing.Shape = ParticleEmitterShape.Sphere;
        blessing.ShapeRadius = 0.8f;
        blessing.StartLifetime = new ValueRange(0.7f, 1.2f);
        blessing.StartSpeed = new ValueRange(2f, 5f);
        blessing.StartSize = new ValueRange(0.1f, 0.22f);
        blessing.GravityModifier = -0.1f;
        blessing.MaxParticles = 80;

        var trigger = obj.AddComponent<StageBuffTrigger>();
        trigger.fireParticle = fire;
        trigger.AuraParticle = aura;
        trigger.blessingParticle = blessing;
        // Larger than the height of the mesh, whose lintel tops out at 4.55 + 0.225 = 4.775, so
        // lowering the gate by this much takes all the stone below its starting ground level.
        trigger.sinkDepth = 5.2f;
        return trigger;
    }

    /// <summary>
    /// Shared starting point for the gate's emitters: cubes that shrink to nothing while their
    /// colour fades out. Position is local to the parent. Callers overwrite what differs, so
    /// changing a default here affects each emitter that doesn't set that value itself.
    /// </summary>
    private static ParticleEmitter Emitter(SceneObject parent, string name, Vector3 position, Color color, bool loop)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var e = obj.AddComponent<ParticleEmitter>();
        e.RenderMode = ParticleRenderMode.Cube;
        e.Loop = loop;
        e.Duration = 1f;
        e.Shape = ParticleEmitterShape.Sphere;
        e.StartColor = color;
        e.LifetimeColorEnd = color.WithAlpha(0f);
        e.SizeOverLifetime = new EaseCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
        e.MaxParticles = 96;
        return e;
    }

    /// <summary>
    /// Built on first use and then shared by all gates, so altering the mesh for one gate would
    /// alter the others. In each box the scale comes before the translation: reversed, the offset
    /// would be scaled too, and a pillar at -2.05 would land at -1.435. Runes are slightly deeper
    /// than the stone they sit in, 0.74 against 0.7 on the pillars, so they stand out 0.02 on both
    /// faces instead of being buried.
    /// </summary>
    private static Mesh? gateMesh;

    /// <summary>Two stone pillars with a lintel and golden runes, across the path; high enough for the walking camera to pass under.</summary>
    private static Mesh GateMesh => gateMesh ??= new MeshBuilder()
        .AddBox(Matrix4x4.CreateScale(0.7f, 4.4f, 0.7f) * Matrix4x4.CreateTranslation(-2.05f, 2.2f, 0f), GateStone)
        .AddBox(Matrix4x4.CreateScale(0.7f, 4.4f, 0.7f) * Matrix4x4.CreateTranslation(2.05f, 2.2f, 0f), GateStone)
        .AddBox(Matrix4x4.CreateScale(0.95f, 0.3f, 0.95f) * Matrix4x4.CreateTranslation(-2.05f, 0.15f, 0f), GateStoneDark)
        .AddBox(Matrix4x4.CreateScale(0.95f, 0.3f, 0.95f) * Matrix4x4.CreateTranslation(2.05f, 0.15f, 0f), GateStoneDark)
        .AddBox(Matrix4x4.CreateScale(5.2f, 0.45f, 0.85f) * Matrix4x4.CreateTranslation(0f, 4.55f, 0f), GateStoneDark)
        .AddBox(Matrix4x4.CreateScale(0.3f, 0.3f, 0.74f) * Matrix4x4.CreateTranslation(-2.05f, 3.4f, 0f), GateGlow)
        .AddBox(Matrix4x4.CreateScale(0.3f, 0.3f, 0.74f) * Matrix4x4.CreateTranslation(2.05f, 3.4f, 0f), GateGlow)
        .AddBox(Matrix4x4.CreateScale(0.5f, 0.22f, 0.9f) * Matrix4x4.CreateTranslation(0f, 4.55f, 0f), GateGlow)
        .Build("StageBuffGate");

    /// <summary>The choice: a title and up to three cards side by side over a dimmed screen.</summary>
    private static IngameBuffSelectionHandler BuildBuffChoice(SceneObject hud)
    {
        var group = Layer(hud, "BuffSelectionPopup", 0.8f);
        var obj = group.SceneObject;
        var handler = obj.AddComponent<IngameBuffSelectionHandler>();
        handler.canvasGroup = group;
        var title = UIObject.CreateRect("Title", obj, new Vector2(900f, 160f), new Vector2(0f, 520f));
        // Both anchors at the centre make 520 an offset from the middle of the screen. The title's
        // lower edge is then at 440, 100 above the cards' top edge at 20 + 320 = 340.
        title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 0.5f);
        UiFactory.Text(title.SceneObject, "Text", "Choose a blessing", 76f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 100f));
        UiFactory.Text(title.SceneObject, "Info", "It lasts for the rest of the stage", 36f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(900f, 50f));
        handler.titleTransform = title;
        var cards = new StageBuffInfoHandler[BuffChoiceCards];
        // Cards are 320 wide, so a step of 345 leaves gaps of 25.
        for (int i = 0; i < cards.Length; i++) cards[i] = BuildBuffCard(obj, i, new Vector2((i - 1) * 345f, 20f));
        handler.stageBuffInfoHandlers = cards;
        return handler;
    }

    private static StageBuffInfoHandler BuildBuffCard(SceneObject parent, int index, Vector2 position)
    {
        var size = new Vector2(320f, 640f);
        // This box is both the card's gold border and its click area: the face on top is 12
        // smaller, showing 6 on each side, and the Button is added to this same object, which is
        // why it must receive raycasts.
        var back = UiFactory.Box(parent, "StageBuffCard" + index, new Vector2(0.5f, 0.5f), position, size, GateGlow, 28f);
        back.RaycastTarget = true;
        var obj = back.SceneObject;
        UiFactory.Box(obj, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(12f), CardFace, 24f);
        // Anchored to the card's top edge, like the icon frame, while the description and the TAKE
        // label are anchored to the bottom. A change in card height therefore widens or narrows
        // the space between the two groups.
        var bar = UiFactory.Box(obj, "NameBar", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(296f, 96f), Color.FromHex("#5C6A8F"), 20f);
        var name = UiFactory.Text(bar.SceneObject, "Name", "", 36f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 90f));
        name.WordWrap = true;
        // A corner radius of 88 is half of 176, which makes the frame a circle.
        var frame = UiFactory.Box(obj, "IconFrame", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(176f, 176f), Color.FromHex("#2A2F55"), 88f);
        var icon = UiFactory.Box(frame.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f), Color.White);
        var iconHandler = frame.SceneObject.AddComponent<IconUIHandler>();
        iconHandler.image_Frame = frame;
        iconHandler.image_Icon = icon;
        var description = UiFactory.Text(obj, "Description", "", 32f, UiFactory.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(280f, 240f));
        description.RichText = true;
        description.WordWrap = true;
        UiFactory.Text(obj, "Take", "TAKE", 34f, Color.FromHex("#8A6A1F"), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(280f, 50f));
        var card = obj.AddComponent<StageBuffInfoHandler>();
        card.selectButton = obj.AddComponent<Button>();
        card.nameText = name;
        card.descriptionText = description;
        card.iconUIHandler = iconHandler;
        card.nameBarImage = bar;
        return card;
    }

    /// <summary>The active buffs: a row of icon slots, the selected one's text, and two ways to close.</summary>
    private static InGameBuffStateUIHandler BuildBuffState(SceneObject hud)
    {
        var group = Layer(hud, "BuffStatePopup", 0.6f);
        var obj = group.SceneObject;
        var handler = obj.AddComponent<InGameBuffStateUIHandler>();
        handler.canvasGroup = group;
        // Receives raycasts so that a press on the panel stops there instead of reaching what lies
        // behind it.
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(880f, 820f), PopupColor, 40f).RaycastTarget = true;
        UiFactory.Text(obj, "Title", "Active buffs", 60f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(600f, 90f));
        // The click action is empty here; the handler gets the button itself, as it does with
        // closeButton below.
        handler.titleCloseButton = UiFactory.Button(obj, "TitleCloseButton", "X", new Vector2(0.5f, 0.5f), new Vector2(370f, 380f), new Vector2(90f, 90f), Blue, static () => { }, 46f);

        var slots = UIObject.CreateRect("InfoParent", obj, new Vector2(760f, 300f), new Vector2(0f, 200f));
        slots.AnchorMin = slots.AnchorMax = new Vector2(0.5f, 0.5f);
        handler.infoParent = slots.SceneObject;
        // Created before the slots so it lies beneath them; at 142 against 124 it shows as a rim
        // of 9. It is also the first child of infoParent, so slot i is child i + 1. It starts at
        // the centre, between the two rows, and marks no slot until it is moved.
        var highlight = UiFactory.Box(slots.SceneObject, "Highlight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(142f, 142f), UiFactory.Gold, 26f);
        handler.highlight = highlight.SceneObject.GetRect();
        for (int i = 0; i < BuffStateSlots; i++)
        {
            // Column is i % 5 and the first five go in the upper row: slot 0 is at (-300, 70),
            // slot 7 at (0, -80).
            var at = new Vector2((i % 5 - 2) * 150f, i < 5 ? 70f : -80f);
            var frame = UiFactory.Box(slots.SceneObject, "BuffSlot" + i, new Vector2(0.5f, 0.5f), at, new Vector2(124f, 124f), Color.FromHex("#2A2F55"), 20f);
            frame.RaycastTarget = true;
            var icon = UiFactory.Box(frame.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f), Color.White);
            var slot = frame.SceneObject.AddComponent<IconUIHandler>();
            slot.image_Frame = frame;
            slot.image_Icon = icon;
        }
        UiFactory.Box(obj, "DescriptionBack", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(800f, 240f), CardFace, 24f);
        var description = UiFactory.Text(obj, "Description", "", 38f, UiFactory.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(760f, 220f));
        description.RichText = true;
        description.WordWrap = true;
        handler.descriptionText = description;
        handler.closeButton = UiFactory.Button(obj, "CloseButton", "Close", new Vector2(0.5f, 0.5f), new Vector2(0f, -295f), new Vector2(320f, 90f), Blue, static () => { }, 44f);
        return handler;
    }
}
