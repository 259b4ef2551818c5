using Gemwarden.Data;
using Gemwarden.Engine.UI;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>Shown for a player who has no nickname yet.</summary>
    public const string NicknameFallback = "Summoner";

    /// <summary>The record's nickname, or the fallback while it has none.</summary>
    public static string PlayerNickname()
    {
        var name = DataManager.Instance?.userDataController?.playerData.displayName;
        return string.IsNullOrWhiteSpace(name) ? NicknameFallback : name;
    }

    /// <summary>
    /// A label showing the nickname as typed: markup in a name is text, not formatting, and a long name shrinks
    /// onto its one line rather than spilling out of the card.
    /// </summary>
    private static void ShowNickname(Label label, float minFontSize)
    {
        label.RichText = false;
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = minFontSize;
        label.Text = PlayerNickname();
    }
}
