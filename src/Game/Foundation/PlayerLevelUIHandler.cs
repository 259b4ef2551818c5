/*
 * Copies the level and experience into whichever widgets are assigned; nothing here follows later
 * changes to the player record, so Init or a setter must be called again to refresh them.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>The player's level with an experience bar and its "current / max" label.</summary>
public sealed class PlayerLevelUIHandler : Behaviour
{
    public Label? text_Level;
    public Slider? slider_Exp;
    public Label? text_Exp;

    /// <summary>Shows the player record's level and experience.</summary>
    public void Init()
    {
        var player = DataManager.Instance?.userDataController?.playerData;
        // Without a player record the widgets keep what they last showed.
        if (player == null) return;
        SetLevel(player.level);
        SetExp(player.targetExp, player.currentExp);
    }

    public void SetLevel(int level)
    {
        if (text_Level != null) text_Level.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetExp(int maxExp, int currentExp)
    {
        if (slider_Exp != null)
        {
            // The maximum goes first, so the value is set against the new range.
            slider_Exp.MaxValue = maxExp;
            slider_Exp.Value = currentExp;
        }
        // SetExp(100, 30) gives "30 / 100": the current value is printed first.
        if (text_Exp != null) text_Exp.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", currentExp, maxExp);
    }
}
