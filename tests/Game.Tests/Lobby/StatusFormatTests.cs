/*
 * Pins the two status bar texts of StatusUIHandler, stamina and recovery time, by calling its
 * static formatters without a lobby.
 */
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

public class StatusFormatTests
{
    [Theory]
    [InlineData(7, "35 / 35")]
    [InlineData(0, "0 / 35")]
    [InlineData(1, "5 / 35")]
    [InlineData(37, "185 / 35")] // full, then a diamond purchase of 30
    public void Stamina_reads_in_shown_points_five_to_a_stored_point(int stored, string expected) =>
        Assert.Equal(expected, StatusUIHandler.FormatStamina(stored));

    /// <summary>
    /// A point takes 300 seconds, so the label shows the remainder: 1799 % 300 = 299, or 4m 59s,
    /// and 600 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(301, "0m 1s")]
    [InlineData(299, "4m 59s")]
    [InlineData(300, "5m 0s")]
    [InlineData(600, "0m 0s")]
    [InlineData(1799, "4m 59s")]
    [InlineData(59, "0m 59s")]
    public void The_recovery_label_counts_down_the_current_point(int secondsToFull, string expected) =>
        Assert.Equal(expected, StatusUIHandler.FormatRecoveryTime(secondsToFull));
}
