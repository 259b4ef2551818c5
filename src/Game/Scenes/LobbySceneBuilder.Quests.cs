/*
 * Builds the daily quest popup as a tree of scene objects and stores the created labels, sliders
 * and buttons in the fields of its handler components. BuildQuestPopup makes the shell, then the
 * reward card, then the quest list, and switches the root on as its last step. QuestRow makes one
 * list row and serves both the rows built up front and the template registered for later ones. The
 * static reward table is turned into the item data that DailyQuestHandler reads. Progress and
 * reward texts start empty here.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// A row plus the list's 16 spacing takes 186 units, so five rows need 5 * 170 + 4 * 16 = 914
    /// of the list's 1040; a sixth would need 1100.
    /// </summary>
    private const float QuestRowHeight = 170f;

    /// <summary>The day's reward sets, one chosen by the day of the year.</summary>
    internal static readonly (int id, int amount)[][] DailyQuestRewards =
    [
        [((int)ItemIndex.Gold, 3000), ((int)ItemIndex.Diamond, 30)],
        [((int)ItemIndex.Gold, 2000), ((int)ItemIndex.Stamina, 10), ((int)ItemIndex.Gem_Fire, 20)],
        [((int)ItemIndex.Diamond, 50), ((int)ItemIndex.Gem_Water, 20), ((int)ItemIndex.Gem_Nature, 20)],
    ];

    /// <summary>
    /// Returns the handler on the popup's root with its references filled in. Keep SetActive(true)
    /// last, so that handler code running on activation can rely on those references.
    /// </summary>
    private static QuestUIHandler BuildQuestPopup(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "QuestPopup", new Vector2(960f, 1560f), "Daily Quests");
        var popup = root.AddComponent<QuestUIHandler>();
        popup.canvasGroup = group;
        popup.titleCloseButton = CloseCross(panel);

        var daily = panel.AddComponent<DailyQuestHandler>();
        popup.DailyQuestHandler = daily;
        var block = Card(panel, "DayReward", Top, new Vector2(0f, -330f), new Vector2(880f, 360f), Color.FromHex("#232A44"), 30f);
        var b = block.SceneObject;
        daily.titleText = Text(b, "RewardTitle", "", 44f, UiFactory.Gold, Top, new Vector2(0f, -42f), new Vector2(800f, 56f));
        daily.infoText = Text(b, "RewardInfo", "", 30f, Muted, Top, new Vector2(0f, -90f), new Vector2(800f, 40f));
        (daily.progressSlider, daily.progressText) = ProgressBar(b, "RewardProgress", Top, new Vector2(-110f, -150f), new Vector2(560f, 34f));
        // Three slots match the longest reward set. The first set has only two items, so on its
        // day one slot has no entry. The slot centres fall at x = -300, -150 and 0, which ends the
        // last slot at 65 and leaves room for the claim button starting at 145.
        daily.rewardSlots = new InventorySlot[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = ItemSlot(b, $"RewardSlot{i}", Bottom, new Vector2(-300f + 150f * i, 90f), new Vector2(130f, 130f));
            slot.forceShowAmount = true;
            daily.rewardSlots[i] = slot;
        }
        daily.claimButton = Button(b, "DayRewardClaimButton", "Claim", Bottom, new Vector2(270f, 90f), new Vector2(250f, 100f), PopupBuilders.Confirm, 42f);
        // The Button helper creates the label itself, so it is fetched from the children;
        // includeInactive keeps the lookup independent of whether the popup is switched on yet.
        daily.claimButtonText = daily.claimButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        // Hidden until every quest of the day is finished, or shown as claimed.
        daily.claimButton.SceneObject.SetActive(false);
        // Keeps the order of the table, so an index into DailyQuestRewards is also valid for
        // rewardData. Set 0 becomes two items, Gold 3000 and Diamond 30. The items are new
        // objects, so changing them leaves the static table as it is.
        daily.rewardData = DailyQuestRewards.Select(set => new SOPlayerItemData
        {
            items = set.Select(r => new PlayerItemData { id = r.id, amount = r.amount }).ToArray(),
        }).ToArray();

        var list = Rect(panel, "QuestList", Top, new Vector2(0f, -1060f), new Vector2(880f, 1040f));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAlignment.TopCenter;
        daily.itemParent = list.SceneObject;
        // The key is the value itemPrefab already has on the new component, as it is not assigned
        // here. The factory requires a parent, despite the nullable parameter.
        Templates.Register(daily.itemPrefab, parent => QuestRow(parent!, "QuestListItem").SceneObject);
        // The rows are added in list order under the same parent, where the vertical layout places
        // them; that is why QuestRow can give each one a zero position.
        for (int i = 0; i < QuestManager.DailyQuestCount; i++) daily.dailyQuestItems.Add(QuestRow(list.SceneObject, $"QuestListItem{i}"));

        root.SetActive(true);
        return popup;
    }

    private static QuestListItemHandler QuestRow(SceneObject parent, string name)
    {
        var frame = Card(parent, name, Top, Vector2.Zero, new Vector2(860f, QuestRowHeight), Color.FromHex("#2B3556"), 26f);
        var row = frame.SceneObject.AddComponent<QuestListItemHandler>();
        var f = frame.SceneObject;
        row.image_Background = frame;
        // Spans x = 50 to 530 from the row's left edge, and the progress bar below starts at the
        // same 50.
        row.text_Title = Text(f, "Title", "", 36f, Color.White, new Vector2(0f, 0.5f), new Vector2(290f, 36f), new Vector2(480f, 50f), TextAlignment.MiddleLeft);
        (row.slider_Progress, row.text_Progress) = ProgressBar(f, "Progress", new Vector2(0f, 0.5f), new Vector2(180f, -30f), new Vector2(260f, 28f));
        row.checkIconObject = Text(f, "Check", "\u2713", 44f, Color.FromHex("#7BE09A"), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(50f, 60f)).SceneObject;
        var reward = Card(f, "Reward", new Vector2(1f, 0.5f), new Vector2(-290f, 0f), new Vector2(120f, 120f), Color.FromHex("#1A2034"), 20f);
        row.image_RewardItemIcon = Icon(reward.SceneObject, "Icon", null, Center, new Vector2(0f, 10f), 80f);
        row.text_RewardAmount = Text(reward.SceneObject, "Amount", "", 30f, Color.White, Bottom, new Vector2(0f, 18f), new Vector2(120f, 36f), shadow: true);
        var claim = CustomButtonOn(f, "ClaimButton", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(190f, 96f));
        row.claimButton = claim;
        row.buttonText = claim.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        return row;
    }

    /// <summary>A claim button as a <see cref="CustomButton"/>: the rows reuse it for their state colours.</summary>
    private static CustomButton CustomButtonOn(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The image, the button and the click sound share one scene object, and the image must be
        // a raycast target for taps to reach them.
        var image = UiFactory.Box(parent, name, anchor, position, size, PopupBuilders.Confirm, 24f);
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<CustomButton>();
        button.buttonImage = image;
        image.SceneObject.AddComponent<UISoundEventHandler>();
        Text(image.SceneObject, "Label", "Claim", 38f, Color.White, Center, Vector2.Zero, size);
        return button;
    }

    /// <summary>
    /// The text is a sibling of the slider, not its child, so hiding one leaves the other visible.
    /// Its centre lies 90 beyond the bar's right end and it is 160 wide, which leaves a gap of 10
    /// at any bar size: a 260 bar at x = 180 ends at 310 and its text starts at 320.
    /// </summary>
    internal static (Slider, Label) ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var slider = UiFactory.ProgressSlider(parent, name, anchor, position, size, Color.FromHex("#141826"));
        var text = Text(parent, name + "Text", "", 28f, Color.White, anchor, position + new Vector2(size.X / 2f + 90f, 0f), new Vector2(160f, 40f));
        return (slider, text);
    }
}
