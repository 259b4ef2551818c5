/*
 * Measures the first star reward row in world rectangles after the popup is opened by a tap,
 * comparing its claim button with the row frame, the reward slots and the label text.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>The real star reward rows as laid out in the lobby.</summary>
[Collection("Game statics")]
public class StarRewardRowLayoutTests
{
    [Fact]
    public void The_claim_button_sits_inside_its_row_clear_of_every_reward_and_its_longest_text_fits()
    {
        using var lobby = new LobbyTestHost();
        lobby.Tap("StarRewardButton");
        var row = lobby.Popups.starRewardUIHandler!.starRewardItems[0];
        var frame = row.SceneObject.GetRect().GetWorldRect();
        var claim = row.claimButton!.SceneObject.GetRect().GetWorldRect();

        Assert.True(claim.X >= frame.X && claim.XMax <= frame.XMax, "the claim button stays inside the row");
        foreach (var reward in row.itemUIHandlers)
        {
            var slot = reward!.SceneObject.GetRect().GetWorldRect();
            Assert.False(slot.Overlaps(claim), $"{reward.SceneObject.Name} reaches under the claim button");
        }
        var label = row.claimButtonText!;
        label.Text = "Collected";
        // A wrapped label could have a narrow first line, so a single line is required before its
        // width is compared with the button.
        Assert.Equal(1, label.LineCount);
        Assert.True(label.Lines[0].Width <= claim.Width, "Collected fits the button");
    }
}
