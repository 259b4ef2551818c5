/*
 * Runs a two-state animator, Idle and Attack, to check that OnStateEnterBool raises its parameter
 * on entry and lowers it on exit. The Attack trigger starts the state, and stepping the host
 * carries it to its end.
 */
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class OnStateEnterBoolTests
{
    [Fact]
    public void The_bool_is_raised_for_the_length_of_its_state_and_lowered_on_leaving()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var controller = new AnimatorController();
        controller.AddBool("OnAction");
        controller.AddTrigger("Attack");
        var idle = controller.AddState("Idle");
        var attack = controller.AddState("Attack", length: 0.5f);
        attack.AddBehaviour(new OnStateEnterBool("OnAction", onEnterBool: true, onExitBool: false));
        idle.AddTransition(attack).When("Attack");
        // Exit time is measured in lengths of the state: 1 means the full 0.5 s.
        attack.AddTransition(idle).AfterExitTime(1f);
        var animator = new SceneObject("Actor").AddComponent<Animator>();
        animator.Controller = controller;

        kit.Host.Step();
        // Reading through the GlobalParams constant also ties that constant to the name
        // "OnAction".
        Assert.False(animator.GetBool(GlobalParams.AnimParam_OnAction));
        animator.SetTrigger("Attack");
        kit.Host.Step();
        Assert.True(animator.GetBool(GlobalParams.AnimParam_OnAction));
        kit.Host.RunFor(0.3f);
        Assert.True(animator.GetBool("OnAction"));
        // About 0.7 s after entry, well past the 0.5 s state, so the exit has run.
        kit.Host.RunFor(0.4f);
        Assert.False(animator.GetBool("OnAction"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }
}
