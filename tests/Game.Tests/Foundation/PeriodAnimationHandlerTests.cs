/*
 * Samples the waiting dots of PeriodAnimationHandler once per interval, then disables and enables
 * the component to check that it resumes from the same dot count.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class PeriodAnimationHandlerTests
{
    [Fact]
    public void The_dots_cycle_every_interval_and_go_on_where_they_stopped_after_a_pause()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var obj = UIObject.Create("Waiting");
        obj.SetActive(false);
        var dots = obj.AddComponent<PeriodAnimationHandler>();
        dots.periodText = obj.AddComponent<Label>();
        obj.SetActive(true);

        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Six frames, one change of the text per reading; after three dots the cycle starts
            // again at one.
            kit.Host.RunFor(0.3f);
            seen.Add(dots.periodText.Text);
        }
        Assert.Equal(new[] { ".", "..", "...", ".", ".." }, seen);

        dots.Enabled = false;
        // Longer than three intervals, yet the text must hold at "..", and the next step gives
        // "..." instead of restarting at ".".
        kit.Host.RunFor(1f);
        Assert.Equal("..", dots.periodText.Text);
        dots.Enabled = true;
        kit.Host.RunFor(0.3f);
        Assert.Equal("...", dots.periodText.Text);
    }
}
