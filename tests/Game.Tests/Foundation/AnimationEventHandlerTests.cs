/*
 * Checks that an event placed on an animation state travels from the Animator to listeners of the
 * AnimationEventHandler on the same object.
 */
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class AnimationEventHandlerTests
{
    [Fact]
    public void The_animators_events_reach_the_listeners_once_per_pass()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var controller = new AnimatorController();
        var attack = controller.AddState("Attack", length: 1f, loop: true);
        attack.AddEvent(0.4f, "ExecuteSkill", intParameter: 3);
        var actor = new SceneObject("Actor");
        var handler = actor.AddComponent<AnimationEventHandler>();
        actor.AddComponent<Animator>().Controller = controller;
        var heard = new List<(string name, int value)>();
        handler.OnAnimationEvent += e => heard.Add((e.FunctionName, e.IntParameter));

        kit.Host.RunFor(0.3f);
        Assert.Empty(heard);
        // Brings the total to 1.3 s. The event at 0.4 has been passed once, the loop restarted at
        // 1.0 and the next hit is due at 1.4, so exactly one call is expected.
        kit.Host.RunFor(1.0f);
        Assert.Equal(new[] { ("ExecuteSkill", 3) }, heard);
    }
}
