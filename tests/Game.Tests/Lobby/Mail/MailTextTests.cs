/*
 * Checks the two mail time texts as pure functions of a TimeSpan, without starting a game.
 */
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Mail;

public class MailTextTests
{
    /// <summary>
    /// Smaller units are cut off, not rounded: 59 minutes 59 seconds stays "59min ago". A negative
    /// age reads "Now".
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0, 0, "3d ago")]
    [InlineData(0, 5, 59, 0, "5h ago")]
    [InlineData(0, 0, 59, 59, "59min ago")]
    [InlineData(0, 0, 0, 59, "Now")]
    [InlineData(0, 0, -5, 0, "Now")]
    public void The_sent_time_names_its_largest_unit(int d, int h, int m, int s, string expected) =>
        Assert.Equal(expected, MailListItemHandler.GetSentTimeText(new TimeSpan(d, h, m, s)));

    /// <summary>
    /// Zero already counts as expired, while a positive rest under one minute reads "Exp. soon".
    /// </summary>
    [Theory]
    [InlineData(6, 23, 0, 0, "Exp. in 6d")]
    [InlineData(0, 1, 0, 0, "Exp. in 1h")]
    [InlineData(0, 0, 12, 0, "Exp. in 12min")]
    [InlineData(0, 0, 0, 30, "Exp. soon")]
    [InlineData(0, 0, 0, 0, "Expired")]
    [InlineData(0, -2, 0, 0, "Expired")]
    public void The_expiry_names_its_largest_unit(int d, int h, int m, int s, string expected) =>
        Assert.Equal(expected, MailPopupHandler.GetExpirationText(new TimeSpan(d, h, m, s)));
}
