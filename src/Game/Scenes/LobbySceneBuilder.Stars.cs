/*
 * Builds the star reward popup: the star total at the top and below it a scrolling track of
 * milestone rows. BuildStarRewards creates the masked view and a fixed set of rows, each made by
 * StarRewardRow, and gives them to both the scroll list and the popup's handler. It also reads the
 * stage menu and status bar handlers from the lobby controller, so both must be built and assigned
 * first. The rows are made without milestone data; filling them is left to the handlers.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Seven rows of 170 with a spacing of 14 cover 1274 units, more than the view's 1020, so the
    /// view stays filled while it scrolls. Taller views or lower rows need this checked again.
    /// </summary>
    public const int StarRewardRows = 7;
    public const float StarRowHeight = 170f, StarRowSpacing = 14f;

    private static StarRewardUIHandler BuildStarRewards(SceneObject canvas, LobbyUIController ui)
    {
        var (root, panel, group) = Shell(canvas, "StarRewardPopup", new Vector2(940f, 1300f), "Star Rewards");
        var popup = root.AddComponent<StarRewardUIHandler>();
        popup.canvasGroup = group;
        popup.closeButton = CloseCross(panel);
        // Finds the counter that BuildStarCounter placed below the stage menu, even while that
        // menu is inactive.
        popup.starRewardHandler = ui.stageMenuHandler!.SceneObject.GetComponentInChildren<StarRewardHandler>(includeInactive: true);
        popup.goldIcon = ui.statusUIHandler!.GoldIcon;
        popup.diamondIcon = ui.statusUIHandler.DiamondIcon;
        var total = Rect(panel, "Total", Top, new Vector2(0f, -180f), new Vector2(300f, 80f));
        var star = UiFactory.Box(total.SceneObject, "Star", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f), Color.White);
        star.Enabled = false;
        star.SceneObject.AddComponent<StarShape>().source = star;
        popup.starCountText = Text(total.SceneObject, "StarCount", "× 0", 50f, Color.White, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(200f, 70f));

        // The track grows upwards: the first milestone at the bottom, later ones above it.
        var view = UiFactory.Box(panel, "TrackView", Bottom, new Vector2(0f, 560f), new Vector2(880f, 1020f), Color.FromHex("#10141F"), 28f);
        view.RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>();
        // The starting height holds no rows yet, just the list's origin and one spacing.
        var content = UIObject.CreateRect("Content", view.SceneObject, new Vector2(880f, InfiniteScroll.RowOrigin + StarRowSpacing));
        // Anchors and pivot on the lower edge make added height extend the content upwards.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 0f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = StarRowSpacing;
        // Only its spacing is read; the list places its own rows.
        layout.Enabled = false;
        var list = view.SceneObject.AddComponent<InfiniteScroll>();
        list.scrollRect = scroll;
        list.verticalLayout = layout;
        for (int i = 0; i < StarRewardRows; i++)
        {
            var row = StarRewardRow(content.SceneObject, i);
            // Both lists receive the row in the same pass, so index i means the same row in each;
            // adding to one alone would shift them apart.
            list.itemTransforms.Add(row.SceneObject.GetRect());
            popup.starRewardItems.Add(row);
        }
        popup.infiniteScroll = list;

        // Activated last, when the popup's fields and rows are complete.
        root.SetActive(true);
        return popup;
    }

    private static StarRewardItem StarRewardRow(SceneObject content, int index)
    {
        var frame = UiFactory.Box(content, $"StarRewardRow{index}", Top, Vector2.Zero, new Vector2(840f, StarRowHeight), Color.FromHex("#232A44"), 26f);
        // With the pivot on its lower edge, a row's position marks its foot, which suits a track
        // counted from the bottom.
        frame.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var item = frame.SceneObject.AddComponent<StarRewardItem>();
        item.frameImage = frame;

        var need = UiFactory.Box(frame.SceneObject, "Need", new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(150f, 140f), Color.Black.WithAlpha(0.25f), 22f);
        var star = UiFactory.Box(need.SceneObject, "Star", Center, new Vector2(0f, 16f), new Vector2(80f, 80f), Color.White);
        star.Enabled = false;
        star.SceneObject.AddComponent<StarShape>().source = star;
        item.starCountText = Text(need.SceneObject, "StarCount", "", 36f, Color.White, Bottom, new Vector2(0f, 24f), new Vector2(150f, 44f), shadow: true);

        var rewards = new ItemUIHandler?[3];
        // Slots stand at 244, 382 and 520; the step of 138 leaves 14 between pictures 124 wide.
        for (int i = 0; i < rewards.Length; i++) rewards[i] = RewardItem(frame.SceneObject, $"Reward{i}", new Vector2(0f, 0.5f), new Vector2(244f + 138f * i, 0f), 124f);
        item.itemUIHandlers = rewards;

        var claim = Button(frame.SceneObject, "ClaimButton", StarRewardItem.buttonTextClaim, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(220f, 100f), Color.White, 40f);
        item.claimButton = claim;
        item.claimButtonText = claim.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        return item;
    }
}
