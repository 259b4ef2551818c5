/*
 * Checks the values OnStateEnterInteger writes when its state is entered, either random or fixed.
 * Entries enters the state again and again and collects the distinct values, which each test
 * compares with the exact set it expects.
 */
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class OnStateEnterIntegerTests
{
    /// <summary>The values the parameter takes over many entries into the state.</summary>
    private static HashSet<int> Entries(FoundationKit kit, OnStateEnterInteger behaviour, int entries)
    {
        var controller = new AnimatorController();
        // The default of -1 lies outside both expected sets, so a first entry that wrote nothing
        // would be noticed.
        controller.AddInt("AnimIndex", defaultValue: -1);
        controller.AddTrigger("Go");
        var idle = controller.AddState("Idle");
        // One frame long, so the two extra steps in the loop bring the animator back to Idle
        // before the next trigger.
        var pose = controller.AddState("Pose", length: 0.05f);
        pose.AddBehaviour(behaviour);
        idle.AddTransition(pose).When("Go");
        pose.AddTransition(idle).AfterExitTime(1f);
        var animator = new SceneObject("Actor").AddComponent<Animator>();
        animator.Controller = controller;

        var seen = new HashSet<int>();
        for (int i = 0; i < entries; i++)
        {
            animator.SetTrigger("Go");
            kit.Host.Step();
            seen.Add(animator.GetInteger(GlobalParams.AnimParam_AnimIndex));
            kit.Host.Step(2);
        }
        return seen;
    }

    [Fact]
    public void A_random_entry_picks_every_value_from_zero_to_the_maximum_and_nothing_else()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        // The 7 must not appear, since random takes the place of setValue. With three equally
        // likely values, 120 entries miss one of them with a chance of about 2 in 10^21.
        var seen = Entries(kit, new OnStateEnterInteger("AnimIndex", setValue: 7, random: true, maxValue: 2), 120);
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    [Fact]
    public void A_fixed_entry_sets_its_value()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        Assert.Equal(new HashSet<int> { 7 }, Entries(kit, new OnStateEnterInteger("AnimIndex", setValue: 7), 5));
    }
}
