using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// Stand-in for the inventory slot (built with the inventory) in the box-opening popup: an owned item's icon
/// on its grade's background and frame, with the grade's name so the grade reads at once.
/// </summary>
public sealed class DrawItemSlot : SlotBase
{
    public Image? backgroundImage;
    public Image? frameImage;
    public Label? gradeText;
    public Label? nameText;
    public PlayerItemData? playerItemData;

    public Grade Grade { get; private set; }

    public void AssignItem(PlayerItemData item)
    {
        playerItemData = item;
        var items = DataManager.Instance?.itemDataController;
        Grade = items?.GetItemGrade(item.id) ?? Grade.Common;
        Assign(items?.GetItemIcon(item.id));
        if (backgroundImage != null)
        {
            var bg = items?.GetGradeBGImage(Grade);
            backgroundImage.Sprite = bg;
            // Without its sprite the background is the grade's tone.
            backgroundImage.Color = bg != null ? Color.White : (items?.GetGradeColor(Grade) ?? Color.Gray).WithAlpha(0.6f);
        }
        if (frameImage != null) frameImage.Color = items?.GetGradeFrameColor(Grade) ?? Color.White;
        if (gradeText != null)
        {
            gradeText.Text = Grade.ToString();
            gradeText.Color = items?.GetGradeColor(Grade) ?? Color.White;
        }
        if (nameText != null) nameText.Text = items?.GetItemName(item.id) ?? "";
    }

    public override void Unassign()
    {
        base.Unassign();
        playerItemData = null;
        if (gradeText != null) gradeText.Text = "";
        if (nameText != null) nameText.Text = "";
    }
}
