/*
 * Fills and toggles a banner that describes one monster. SetMonsterInfo copies the level and the
 * monster's data into whichever widgets are assigned, while SetPopup shows or hides the banner
 * through the canvas group's alpha alone, which IsShowing reads back. The two are independent:
 * filling does not show the banner, and showing does not fill it.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The banner of the boss event: the boss's level, name, element and attack power.</summary>
public sealed class MonsterInfoUIHandler : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Image? playerIconImage;
    public Label? monsterLevelText;
    public Label? monsterNameText;
    public Image? elementTypeImage;
    public Label? elementTypeText;
    public Label? attackPowerText;

    protected override void Awake() => SetPopup(false);

    public void SetMonsterInfo(int level, MonsterData monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        if (monsterLevelText != null) monsterLevelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        if (monsterNameText != null) monsterNameText.Text = monster.name;
        // The cast goes by number, so ElementType and DotType must keep matching values.
        if (elementTypeImage != null) elementTypeImage.Color = GemPalette.Highlight((DotType)(int)monster.elementType);
        if (elementTypeText != null) elementTypeText.Text = monster.elementType.ToString();
        if (attackPowerText != null) attackPowerText.Text = GameCalculator.ConvertUnitValue(monster.attackPower, 1);
    }

    public bool IsShowing => canvasGroup != null && canvasGroup.Alpha > 0f;

    public void SetPopup(bool set)
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = set ? 1f : 0f;
        // Stays off even while the banner shows, so that it takes no clicks from what lies
        // beneath.
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Interactable = false;
    }

    public void SetPlayerIcon(Sprite? sprite)
    {
        if (playerIconImage != null) playerIconImage.Sprite = sprite;
    }
}
