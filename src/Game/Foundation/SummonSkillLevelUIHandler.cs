/*
 * Builds the level label in two steps, SetLevel and then SetBonusLevel, which share only the
 * label's text.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>A skill-level label: "Lv.{n}", "Lv.Max" at the cap for the star count, and a green bonus.</summary>
public sealed class SummonSkillLevelUIHandler : Behaviour
{
    public const string MaxLevelText = "Lv.Max";

    public Image? frameImage;
    public Label? skillLevelText;

    public void SetLevel(int starCount, int level)
    {
        if (skillLevelText == null) return;
        int max = GameCalculator.GetUpgradeSkillMaxLevel(starCount);
        // With a cap of 5, level 4 gives "Lv.4" while 5 and 6 both give "Lv.Max".
        skillLevelText.Text = level >= max ? MaxLevelText : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv.{0}", level);
    }

    /// <summary>
    /// Appends, so a second call without SetLevel between them would show two bonuses.
    /// </summary>
    public void SetBonusLevel(int bonus)
    {
        if (skillLevelText == null || bonus <= 0) return;
        skillLevelText.Text += string.Format(System.Globalization.CultureInfo.InvariantCulture, " <color=green>+{0}</color>", bonus);
    }
}
