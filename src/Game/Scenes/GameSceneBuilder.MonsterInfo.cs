/*
 * Builds the monster information popup with its skill gauge and skill popup on a canvas of its
 * own, and the row of summon cards inside the reward panel. BuildMonsterInfo assembles shared
 * pieces from LobbySceneBuilder, connects them, and leaves both popups in the
 * InGamePopupController, through which other code reaches them. BuildRewardSummonCards is a
 * separate path, called while the reward panel is built, and stores its results in that panel's
 * handler.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

/// <summary>The battle's monster information with its stats panel and skill popup, and the reward panel's summon cards.</summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// The name given to the canvas, public so that code outside this class can refer to it without
    /// repeating the text.
    /// </summary>
    public const string MonsterInfoCanvasName = "GameMonsterInfoCanvas";
    /// <summary>Over the result screen (its cards open it) and the summon cards; under the settings.</summary>
    private const int MonsterInfoSortOrder = 45;
    /// <summary>
    /// Sets the cards' size, their spacing and the width of the exp text, so changing it moves the
    /// whole row.
    /// </summary>
    public static readonly Vector2 RewardCardSize = new(200f, 260f);
    /// <summary>
    /// Shared by the card row and the plate for an empty deck, which keeps the two in the same
    /// place.
    /// </summary>
    public const float RewardCardsY = -340f;

    /// <summary>
    /// Builds both popups on one canvas and stores them in the given controller. The skill popup
    /// comes last so that it lies over the information popup.
    /// </summary>
    private static void BuildMonsterInfo(InGamePopupController popups)
    {
        var canvas = UiFactory.Canvas(MonsterInfoCanvasName, MonsterInfoSortOrder);
        var top = LobbySceneBuilder.Top;
        var (root, panel, group) = LobbySceneBuilder.Shell(canvas, "InGameMonsterInfoPopup", new Vector2(980f, 1060f), "Monster");
        var popup = root.AddComponent<InGameMonsterInfoHandler>();
        popup.canvasGroup = group;
        popup.topCloseButton = LobbySceneBuilder.CloseCross(panel);
        // The card must be made before the shine, which is attached to the exp bar found through
        // it.
        popup.infoCardSlot = LobbySceneBuilder.SummonCard(panel, "InfoCard", top, new Vector2(-230f, -420f), new Vector2(380f, 500f));
        popup.monsterStatUIHandler = LobbySceneBuilder.BuildStats(panel, new Vector2(240f, -460f));

        // The shine sweeps the card's exp bar while the popup is open.
        var expBar = popup.infoCardSlot.expUIHandler?.SceneObject;
        // A card without an exp handler has no bar to sweep; the shine is then left out and
        // expSliderShinyEffect stays unset.
        if (expBar != null)
        {
            var shineObj = UIObject.Create("Shine", expBar);
            shineObj.GetRect().Stretch();
            var shine = shineObj.AddComponent<UIShine>();
            shine.Color = Color.White.WithAlpha(0.6f);
            shine.Loop = true;
            shine.LoopDelay = 0.8f;
            // The shine covers the whole exp bar, so it must not take pointer hits meant for what
            // lies under it.
            shine.RaycastTarget = false;
            popup.expSliderShinyEffect = shine;
        }

        popup.skillGaugeHandler = SkillGauge(panel, new Vector2(-230f, -740f));
        popup.closeButton = UiFactory.Button(panel, "CloseButton", GlobalParams.Text_Okay, LobbySceneBuilder.Bottom, new Vector2(0f, 80f), new Vector2(300f, 100f), PopupBuilders.Confirm, static () => { }, 44f);
        root.SetActive(true);

        // Over the information popup: its skill lines open it.
        var skillInfo = LobbySceneBuilder.BuildSkillInfo(canvas);
        // The same skill popup goes to the stats panel, whose skill lines open it, and to the
        // controller below, so both act on one instance.
        popup.monsterStatUIHandler.skillInfoOverride = skillInfo;
        popups.monsterInfoUIHandler = popup;
        popups.skillInfoUIHandler = skillInfo;
    }

    /// <summary>The summon's element gauge: how close its skill is, as the links charge it.</summary>
    private static GaugeUIHandler SkillGauge(SceneObject panel, Vector2 position)
    {
        var size = new Vector2(380f, 40f);
        // The rect is 50 units taller than the bar to make room for the caption: the bar fills the
        // lowest 40 of its 90 units and the caption sits at the top.
        var rt = UIObject.CreateRect("SkillGauge", panel, size + new Vector2(0f, 50f), position);
        rt.AnchorMin = rt.AnchorMax = LobbySceneBuilder.Top;
        var obj = rt.SceneObject;
        UiFactory.Text(obj, "Caption", "Skill gauge", 30f, UiFactory.Mist, LobbySceneBuilder.Top, new Vector2(0f, -18f), new Vector2(380f, 40f));
        var bar = UiFactory.Box(obj, "Bar", LobbySceneBuilder.Bottom, new Vector2(0f, size.Y * 0.5f), size, Color.FromHex("#0E1220"), 12f);
        // The zero size is only a start, as Stretch on the next line fits the fill to the bar. The
        // slider then controls its extent through FillRect, unlike the hud's bars, which use
        // FillAmount.
        var fill = UiFactory.Box(bar.SceneObject, "Fill", LobbySceneBuilder.Center, Vector2.Zero, Vector2.Zero, FuryColor, 12f);
        fill.RectTransform.Stretch();
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Transition = SelectionTransition.None;
        slider.FillRect = fill.RectTransform;
        var gauge = obj.AddComponent<GaugeUIHandler>();
        gauge.slider_ElementGauge = slider;
        gauge.text_Gauge = UiFactory.Text(bar.SceneObject, "Value", "", 28f, Color.White, LobbySceneBuilder.Center, Vector2.Zero, size);
        return gauge;
    }

    /// <summary>One card per summon slot across the reward panel, each with its exp gain above it.</summary>
    private static void BuildRewardSummonCards(SceneObject panel, RewardUIHandler handler)
    {
        var row = UIObject.CreateRect("RewardSummonCards", panel, new Vector2(880f, RewardCardSize.Y), new Vector2(0f, RewardCardsY));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // Centres four cards about the row: with a pitch of 200 + 18 = 218, x is -327, -109,
            // 109 and 327. The outer edges lie at 427 on either side, 854 in all, within the row's
            // 880. Another count needs another value than 1.5.
            float x = (i - 1.5f) * (RewardCardSize.X + 18f);
            var card = LobbySceneBuilder.SummonCard<RewardSummonInfo>(row.SceneObject, "RewardSummonInfo" + i, LobbySceneBuilder.Center, new Vector2(x, 0f), RewardCardSize);
            card.expUpText = UiFactory.Text(card.SceneObject, "ExpUp", "", 40f, Color.FromHex("#7FE7FF"), LobbySceneBuilder.Top, new Vector2(0f, -70f), new Vector2(RewardCardSize.X, 50f));
            card.expUpText.RaycastTarget = false;
            // Hidden until there is a gain to show; whoever sets the text must also activate the
            // object.
            card.expUpText.SceneObject.SetActive(false);
        }
        // The handler gets the row and not the cards, so it has to find them among the row's
        // children.
        handler.rewardSummonInfoParent = row.SceneObject;

        // A deck without summons: a quiet plate in the cards' place.
        var empty = UiFactory.Box(panel, "EmptySummonInfo", new Vector2(0.5f, 0.5f), new Vector2(0f, RewardCardsY), new Vector2(820f, 180f), Color.FromHex("#141836"), 30f);
        UiFactory.Text(empty.SceneObject, "Title", "No summons fought beside you", 38f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, 28f), new Vector2(780f, 56f));
        UiFactory.Text(empty.SceneObject, "Info", "Monsters in your deck share the stage's exp.", 30f, Color.FromHex("#8C93B8"), new Vector2(0.5f, 0.5f), new Vector2(0f, -32f), new Vector2(780f, 46f));
        // Starts hidden because it occupies the cards' place; showing both would lay the plate
        // over the cards.
        empty.SceneObject.SetActive(false);
        handler.emptySummonInfo = empty.SceneObject;
    }
}
