/*
 * Tests the static EventBridge hub that game code uses to send and receive events. As subscribers
 * live in static state, each test registers the hub first and then makes a HeadlessHost, which
 * begins with no handlers from earlier runs. One test covers the order and removal of handlers,
 * the other the reset between hosts.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class EventBridgeTests
{
    [Fact]
    public void Handlers_run_in_the_order_added_and_removed_ones_no_longer_run()
    {
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost();
        var calls = new List<string>();
        Action<int> first = v => calls.Add("first " + v);
        Action<int> second = v => calls.Add("second " + v);
        EventBridge.OnChangeGoldAmount += first;
        EventBridge.OnChangeGoldAmount += second;
        EventBridge.RaiseOnChangeGoldAmount(10);
        EventBridge.OnChangeGoldAmount -= first;
        EventBridge.RaiseOnChangeGoldAmount(20);
        Assert.Equal(new[] { "first 10", "second 10", "second 20" }, calls);
    }

    [Fact]
    public void Raising_without_subscribers_does_nothing_and_a_new_host_starts_with_an_empty_hub()
    {
        EventBridge.EnsureRegistered();
        using (new HeadlessHost())
        {
            // A handler left behind on purpose. If it outlived its host, the raise under the
            // second host would throw and be recorded.
            EventBridge.OnClickStageButton += _ => throw new InvalidOperationException("must not survive a reset");
        }
        using var host = new HeadlessHost();
        var thrown = Record.Exception(() =>
        {
            EventBridge.RaiseOnClickStageButton(new StageInfoData());
            EventBridge.RaiseOnForceSelectMenu(Gemwarden.Lobby.SelectType.Shop, 0f);
            EventBridge.RaiseOnMoveToLobby();
        });
        Assert.Null(thrown);

        // The hub still works after the reset: a new subscriber gets exactly its own call.
        var clicked = new List<StageInfoData>();
        EventBridge.OnClickStageButton += clicked.Add;
        var stage = new StageInfoData();
        EventBridge.RaiseOnClickStageButton(stage);
        // Assert.Single also rules out a double call, and Assert.Same shows that the argument
        // arrives as the same object, not a copy.
        Assert.Same(stage, Assert.Single(clicked));
    }
}
