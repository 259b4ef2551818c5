/*
 * Drives HUtility.SetCanvasGroup frame by frame and reads the group's alpha and input flags
 * between steps. Start builds a host with 0.1 s frames and a hidden, inert group, so any change
 * comes from the call under test. Each test then owns the host and disposes it through its using
 * block.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class CanvasGroupFadeTests
{
    private static (HeadlessHost, HUtility, CanvasGroup) Start()
    {
        // Comes before the host is made, because a new host is expected to start with an empty
        // event hub.
        EventBridge.EnsureRegistered();
        var host = new HeadlessHost(frameStep: 0.1f);
        var util = new SceneObject("HUtility").AddComponent<HUtility>();
        var group = UIObject.Create("Panel").AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return (host, util, group);
    }

    [Fact]
    public void Without_duration_or_delay_the_change_happens_inside_the_call()
    {
        var (host, util, group) = Start();
        using (host)
        {
            util.SetCanvasGroup(group, true, 0f, 0f);
            Assert.Equal(1f, group.Alpha);
            Assert.True(group.Interactable);
            Assert.True(group.BlocksRaycasts);
        }
    }

    [Fact]
    public void A_fade_waits_its_delay_runs_linearly_and_sets_the_flags_at_the_end()
    {
        var (host, util, group) = Start();
        using (host)
        {
            util.SetCanvasGroup(group, true, 0.5f, 0.2f);
            // Two frames are exactly the 0.2 s delay, so the alpha has not moved yet.
            host.Step(2);
            Assert.Equal(0f, group.Alpha);
            host.Step(3);
            Assert.Equal(0.6f, group.Alpha, 3); // 0.3 s into 0.5 s
            Assert.False(group.Interactable);
            // Nine frames make 0.9 s, past the 0.7 s at which delay and fade are over, so the end
            // values must hold and not overshoot.
            host.Step(4);
            Assert.Equal(1f, group.Alpha);
            Assert.True(group.Interactable && group.BlocksRaycasts);
        }
    }

    [Fact]
    public void Entering_the_lobby_stops_a_fade_where_it_stands()
    {
        var (host, util, group) = Start();
        using (host)
        {
            util.SetCanvasGroup(group, true, 1f, 0f);
            host.Step(4);
            float mid = group.Alpha;
            EventBridge.RaiseOnMoveToLobby();
            // Twenty more frames are 2 s, enough to finish the 1 s fade if it were still running.
            // The alpha must equal the value read before the event, and the flags, which are set
            // only at a fade's end, stay off.
            host.Step(20);
            Assert.Equal(mid, group.Alpha);
            Assert.InRange(mid, 0.2f, 0.6f);
            Assert.False(group.Interactable);
        }
    }
}
