/*
 * Builds both sides of the summon feature: spawn points in the world around the player's start
 * position, and a row of cards on the canvas just above the board. BuildSummons creates them,
 * calling BuildSummonCard once per card, and hands them to a SummonController before calling its
 * Init. The row must exist before LayerScreens runs, because that method looks it up on the canvas
 * by the name SummonCards and moves it into the hud.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Cards are counted by this constant and spawn points by the length of SummonPlaces, so a
    /// change to one needs the same change to the other.
    /// </summary>
    public const int SummonCardCount = 4;
    private const float SummonCardHeight = 150f;
    private static readonly Color GaugeColor = Color.FromHex("#7FE7FF");
    private static readonly Color SkillColor = Color.FromHex("#F5C451");

    /// <summary>Background per element: none, nature, water, stone, fire.</summary>
    private static readonly Color[] ElementCardColors =
    [
        Color.FromHex("#3A3F55"), Color.FromHex("#2F6B3A"), Color.FromHex("#2C5C9A"), Color.FromHex("#7A6A4F"), Color.FromHex("#9A3B2C"),
    ];

    // Front row (cards 0 and 1) beside the player, the back row behind and wider, relative to the player's stop.
    private static readonly Vector3[] SummonPlaces =
    [
        new(-2.1f, 0f, 0.8f), new(2.1f, 0f, 0.8f), new(-3.6f, 0f, -1.4f), new(3.6f, 0f, -1.4f),
    ];

    private static SummonController BuildSummons(SceneObject canvas, SceneObject worldRoot)
    {
        var parent = new SceneObject("SummonSpawnPoints", worldRoot);
        parent.Transform.Position = StageManager.PlayerStartPosition;
        var points = new List<Transform>();
        for (int i = 0; i < SummonPlaces.Length; i++)
        {
            var point = new SceneObject("SummonSpawnPoint" + i, parent);
            point.Transform.LocalPosition = SummonPlaces[i];
            points.Add(point.Transform);
        }

        // Half the height plus 8 lifts the row's centre so that its lower edge clears the board by
        // 8 units. BoardTop depends on the screen ratio through CellEdge, so the row moves with
        // the board.
        var row = UIObject.CreateRect("SummonCards", canvas, new Vector2(1080f, SummonCardHeight), new Vector2(0f, BoardTop + SummonCardHeight * 0.5f + 8f));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 0f);
        var cards = new List<SummonInfo>();
        float width = 1080f / SummonCardCount;
        // Offsets count from the middle of the row: 4 cards at a pitch of 270 have their centres
        // at -405, -135, 135 and 405, and the 12 taken off the width is the gap between
        // neighbours.
        for (int i = 0; i < SummonCardCount; i++)
            cards.Add(BuildSummonCard(row.SceneObject, i, new Vector2((i - (SummonCardCount - 1) * 0.5f) * width, 0f), new Vector2(width - 12f, SummonCardHeight)));

        var controller = new SceneObject("SummonController").AddComponent<SummonController>();
        controller.spawnPointParent = parent.Transform;
        controller.spawnPoints.AddRange(points);
        controller.summonInfoList.AddRange(cards);
        // Init comes last, once the parent, the points and the cards are all assigned.
        controller.Init();
        return controller;
    }

    private static SummonInfo BuildSummonCard(SceneObject row, int index, Vector2 position, Vector2 size)
    {
        var rt = UIObject.CreateRect("SummonCard" + index, row, size, position);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var card = rt.SceneObject;
        var center = new Vector2(0.5f, 0.5f);

        // The frame is a sibling of Content, not a child, so either can be shown without the
        // other.
        var empty = UiFactory.Box(card, "EmptyFrame", center, Vector2.Zero, size, CardBorder.WithAlpha(0.35f), 18f);
        var content = UIObject.Create("Content", card);
        content.GetRect().Stretch();
        // Made before the background and 10 units larger, so that only a rim 5 wide shows around
        // the card when it is switched on.
        var highlight = UiFactory.Box(content, "Highlight", center, Vector2.Zero, size + new Vector2(10f), Color.White, 22f);
        highlight.SceneObject.SetActive(false);
        var bg = UiFactory.Box(content, "Background", center, Vector2.Zero, size, ElementCardColors[0], 18f);
        var shine = UiFactory.Box(content, "ActivateShine", center, Vector2.Zero, size - new Vector2(8f), Color.White.WithAlpha(0.25f), 16f).SceneObject;
        shine.SetActive(false);
        var element = UiFactory.Box(content, "ElementIcon", new Vector2(0f, 1f), new Vector2(26f, -26f), new Vector2(30f, 30f), Color.Gray, 15f);
        var name = UiFactory.Text(content, "Name", "", 24f, Color.White, new Vector2(0.5f, 1f), new Vector2(10f, -26f), new Vector2(size.X - 60f, 34f));
        var level = UiFactory.Text(content, "Level", "Lv.1", 24f, UiFactory.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(size.X - 20f, 30f));
        var arrow = UiFactory.Box(content, "UpDown", new Vector2(1f, 1f), new Vector2(-24f, -26f), new Vector2(22f, 30f), SummonInfo.ARROW_COLOR_UP, 4f);

        arrow.SceneObject.SetActive(false);
        var hpBar = Bar(content, "HP", center, new Vector2(0f, -10f), new Vector2(size.X - 30f, 14f), HpColor);
        var hp = hpBar.AddComponent<HPUIHandler>();
        // Relies on Bar naming its filled part Fill, as does the gauge below; renaming that child
        // breaks both lookups.
        hp.hpImage = hpBar.Find("Fill")!.GetComponent<Image>();
        var gaugeBar = Bar(content, "ElementGauge", center, new Vector2(0f, -34f), new Vector2(size.X - 30f, 12f), GaugeColor);
        var gauge = gaugeBar.Find("Fill")!.GetComponent<Image>()!;
        gauge.FillAmount = 0f;

        var skills = new List<Image>();
        // The plates are 36 wide with centres at 30 and 74, which leaves 8 between them. Each fill
        // is 32 wide and is created after its plate, so an edge of 2 stays visible around it.
        for (int s = 0; s < 2; s++)
        {
            UiFactory.Box(content, "SkillBack" + s, new Vector2(0f, 0f), new Vector2(30f + s * 44f, 24f), new Vector2(36f, 36f), Color.FromHex("#0B0E1E"), 8f);
            var fill = UiFactory.Box(content, "SkillFill" + s, new Vector2(0f, 0f), new Vector2(30f + s * 44f, 24f), new Vector2(32f, 32f), SkillColor, 6f);
            fill.FillMethod = FillMethod.Vertical;
            skills.Add(fill);
        }
        // The centre lies 20 above the card's top edge, outside the card, and the text box is 40
        // wider than the card.
        var used = UiFactory.Text(content, "UsedSkill", "", 24f, SkillColor, center, new Vector2(0f, SummonCardHeight * 0.5f + 20f), new Vector2(size.X + 40f, 34f));
        used.SceneObject.SetActive(false);
        var info = UiFactory.Button(content, "InfoButton", "i", new Vector2(1f, 0f), new Vector2(-26f, 24f), new Vector2(36f, 36f),
            Color.FromHex("#2B3463"), static () => { }, 24f);

        var summon = card.AddComponent<SummonInfo>();
        summon.emptyFrame = empty.SceneObject;
        // One entry covers the whole filled card, since every part except the empty frame hangs
        // under Content.
        summon.contentObjects.Add(content);
        summon.highlightImage = highlight;
        summon.bgImage = bg;
        summon.elementBGColors = ElementCardColors;
        summon.activateBGShiny = shine;
        summon.elementIconImage = element;
        summon.nameText = name;
        summon.levelText = level;
        summon.updownImage = arrow;
        summon.hpUIHandler = hp;
        summon.elementGaugeFill = gauge;
        summon.hasSkillIconHandlers.AddRange(skills);
        summon.useSkillIconHandler = used;
        summon.infoButton = info;
        return summon;
    }
}
