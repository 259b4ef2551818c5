/*
 * Builds the item upgrade popup with two panels in one shell: the upgrade view with costs and
 * abilities, and the result view shown afterwards. Both panels are canvas groups kept by the
 * popup's handler, which can therefore switch between them without rebuilding anything. The
 * ability rows are not created here; the handler receives a factory that makes one row for a given
 * parent. The result slot is refitted by FitToSlot so that its pictures follow the slot's size.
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
    /// Shared by the row and by the width of its container, which keeps the two aligned.
    /// </summary>
    private static readonly Vector2 UpgradeAbilityRowSize = new(820f, 72f);

    private static UpgradeItemUIHandler BuildUpgradeItem(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "UpgradeItemPopup", new Vector2(940f, 1400f), "UPGRADE");
        var popup = root.AddComponent<UpgradeItemUIHandler>();
        popup.canvasGroup = group;

        var upgrade = UiFactory.Group(panel, "UpgradePanel", 1f);
        popup.upgradeCanvasGroup = upgrade;
        var u = upgrade.SceneObject;
        // The cross belongs to the upgrade group and not to the shell, so it goes out of sight
        // with that group; the result view has its confirm button instead.
        popup.closeButton = CloseCross(u);
        popup.itemSlot = ItemSlot(u, "UpgradeSlot", Top, new Vector2(0f, -300f), new Vector2(220f, 220f));
        // The slot just displays the item here and must not react to touches.
        popup.itemSlot.canTouch = false;
        popup.itemGradeText = Text(u, "Grade", "", 44f, Color.White, Top, new Vector2(0f, -450f), new Vector2(600f, 60f));
        popup.itemNameText = Text(u, "Name", "", 52f, Color.White, Top, new Vector2(0f, -515f), new Vector2(800f, 70f));
        var levels = Card(u, "Levels", Top, new Vector2(0f, -625f), new Vector2(600f, 100f), Color.FromHex("#232A44"), 24f);
        popup.currentLevelText = Text(levels.SceneObject, "CurrentLevel", "", 46f, Color.White, Center, new Vector2(-170f, 0f), new Vector2(240f, 70f));
        Text(levels.SceneObject, "Arrow", "▶", 40f, UiFactory.Gold, Center, Vector2.Zero, new Vector2(80f, 70f));
        popup.nextLevelText = Text(levels.SceneObject, "NextLevel", "", 46f, Color.FromHex("#7BE09A"), Center, new Vector2(170f, 0f), new Vector2(260f, 70f));

        // Four rows fit: 4 * 72 + 3 * 10 = 318 of the 330 units. A fifth would need 400 and run
        // towards the cost line.
        var rows = Rect(u, "Abilities", Top, new Vector2(0f, -710f), new Vector2(UpgradeAbilityRowSize.X, 330f));
        // A pivot on the upper edge keeps the first row at the same height however many follow.
        rows.Pivot = new Vector2(0.5f, 1f);
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAlignment.TopCenter;
        popup.scrollParent = rows.SceneObject;
        // A factory delegate stands where a prefab would: each call builds a new row under the
        // parent it is given.
        popup.handlerPrefab = parent => UpgradeAbilityRow(parent);

        var cost = Rect(u, "Cost", Bottom, new Vector2(0f, 250f), new Vector2(500f, 90f));
        Text(cost.SceneObject, "Caption", "Cost", 36f, Muted, Center, new Vector2(-170f, 0f), new Vector2(140f, 60f));
        Icon(cost.SceneObject, "GoldIcon", "Icon/Item/gold", Center, new Vector2(-50f, 0f), 70f);
        popup.upgradeCostText = Text(cost.SceneObject, "UpgradeCost", "", 52f, UiFactory.Gold, Center, new Vector2(110f, 0f), new Vector2(240f, 80f), TextAlignment.MiddleLeft);
        popup.cancelButton = Button(u, "UpgradeCancelButton", GlobalParams.Text_Cancel, Bottom, new Vector2(-200f, 110f), new Vector2(340f, 115f), PopupBuilders.Dismiss);
        popup.upgradeButton = Button(u, "UpgradeItemButton", "Upgrade", Bottom, new Vector2(200f, 110f), new Vector2(340f, 115f), PopupBuilders.Confirm);

        // Made with 0 while the upgrade group is made with 1, so the popup opens on the upgrade
        // view.
        var result = UiFactory.Group(panel, "ResultPanel", 0f);
        popup.resultCanvasGroup = result;
        var r = result.SceneObject;
        var glow = UiFactory.Box(r, "Glow", Center, Vector2.Zero, new Vector2(460f, 460f), UiFactory.Gold.WithAlpha(0.3f), 230f);
        // The core is a child of the glow, so scaling, turning or hiding the glow object takes it
        // along. Both radii are half their sides, which makes them circles.
        var inner = UiFactory.Box(glow.SceneObject, "Core", Center, Vector2.Zero, new Vector2(340f, 340f), UiFactory.Gold.WithAlpha(0.35f), 170f);
        inner.RaycastTarget = false;
        popup.glowEffect = glow.SceneObject;
        glow.SceneObject.SetActive(false);
        popup.resultLevelText = Text(r, "ResultTitle", "Upgrade Complete!", 66f, UiFactory.Gold, Center, new Vector2(0f, 440f), new Vector2(800f, 90f));
        popup.resultSlot = ItemSlot(r, "ResultSlot", Center, new Vector2(0f, 300f), new Vector2(180f, 180f));
        popup.resultSlot.canTouch = false;
        // The slot grows during the result: its pictures grow with it.
        FitToSlot(popup.resultSlot.slotGradeBG!.RectTransform, new Vector2(0f, 0f), 5f);
        FitToSlot(popup.resultSlot.highlight!.RectTransform, new Vector2(0f, 0f), 0f);
        FitToSlot(popup.resultSlot.iconImage!.RectTransform, new Vector2(0.14f, 0.14f), 0f);
        // Points to the slot's own level label, so no second text has to be kept in step.
        popup.resultItemLevelText = popup.resultSlot.levelText;
        popup.resultGradeText = Text(r, "ResultGrade", "", 44f, Color.White, Center, new Vector2(0f, -275f), new Vector2(600f, 60f));
        popup.resultNameText = Text(r, "ResultName", "", 52f, Color.White, Center, new Vector2(0f, -340f), new Vector2(800f, 70f));
        popup.confirmButton = Button(r, "UpgradeConfirmButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 110f), new Vector2(360f, 115f), PopupBuilders.Confirm);
        root.SetActive(true);
        return popup;
    }

    /// <summary>
    /// Ties a picture to its parent's size. The inset is a fraction per side and grows with the
    /// slot, while the border is a fixed margin. An inset of 0.14 gives anchors from 0.14 to 0.86,
    /// or 129.6 units in a slot of 180; a border of 5 leaves 170.
    /// </summary>
    private static void FitToSlot(RectTransform rect, Vector2 inset, float border)
    {
        // Anchors come first because the offsets are measured from them. The upper offset is
        // negative since it points inwards from the top right corner.
        rect.SetAnchors(inset, Vector2.One - inset);
        rect.OffsetMin = new Vector2(border, border);
        rect.OffsetMax = new Vector2(-border, -border);
    }

    /// <summary>
    /// The position is zero because the container's layout group places the row. The name is
    /// anchored to the left edge and the values to the right, so a different row width changes just
    /// the space between them; now the name ends at 360 and the current value starts at 430.
    /// </summary>
    private static UpgradeItemAbilityInfoHandler UpgradeAbilityRow(SceneObject parent)
    {
        var card = Card(parent, "AbilityRow", Top, Vector2.Zero, UpgradeAbilityRowSize, Color.FromHex("#232A44"), 18f);
        var row = card.SceneObject.AddComponent<UpgradeItemAbilityInfoHandler>();
        row.abilityNameText = Text(card.SceneObject, "Name", "", 34f, Color.FromHex("#B9B9B9"), new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(340f, 60f), TextAlignment.MiddleLeft);
        row.currentValueText = Text(card.SceneObject, "Current", "", 38f, Color.White, new Vector2(1f, 0.5f), new Vector2(-300f, 0f), new Vector2(180f, 60f));
        Text(card.SceneObject, "Arrow", "▶", 28f, UiFactory.Gold, new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(50f, 60f));
        row.nextValueText = Text(card.SceneObject, "Next", "", 38f, Color.FromHex("#7BE09A"), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(180f, 60f));
        return row;
    }
}
