/*
 * Guards against garbage made each frame by a screen on which the user does nothing. It fills a
 * canvas with many kinds of widget, some at rest and some animating, lets them settle for 30
 * frames, then requires that 60 further frames allocate no bytes on this thread. A new widget that
 * should be free when idle can be added before the first host.Step() call.
 */
using System.Numerics;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class IdleAllocationTests
{
    [Fact]
    public void A_screen_of_settled_widgets_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var canvas = UITestKit.Canvas();
        var scroll = UIWidgets.CreateScrollView(canvas, "List", new Vector2(600, 800));
        var group = scroll.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        // The fitter takes its height from the layout group on the same object, so the two settle
        // together during the warm-up frames.
        scroll.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            var row = UIObject.CreateRect($"Row{i}", scroll.Content.SceneObject, new Vector2(600, 100));
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<Button>();
            var label = UIObject.Create("Text", row.SceneObject).AddComponent<Label>();
            label.Text = $"Row {i}";
        }
        UIWidgets.CreateToggle(canvas, "Toggle", new Vector2(80, 80));
        UIWidgets.CreateDropdown(canvas, "Sort", new Vector2(300, 80), new[] { "Grade", "Star" });
        UIWidgets.CreateInputField(canvas, "Name", new Vector2(300, 80));
        var effect = UIObject.Create("Effect", canvas).AddComponent<UIParticleEmitter>();
        // Keeps the emitter present but not playing, so only its idle cost is counted.
        effect.PlayOnEnable = false;
        var shine = UIObject.Create("Shine", canvas).AddComponent<UIShine>();
        // The looping shine never finishes, so its animation runs through all of the measured
        // frames.
        shine.Play(loop: true);
        var controller = new AnimatorController();
        controller.AddBool("IsSelected");
        var idle = controller.AddState("Idle", 1f, loop: true);
        idle.Clip = new AnimationClip("Idle", 1f).Scale(AnimationClip.Linear((0f, 1f), (1f, 1.1f)));
        // The test never sets IsSelected, so the animator stays in the looping Idle state, with a
        // transition to test but none to take.
        idle.AddTransition(controller.AddState("Selected")).When("IsSelected");
        UIObject.Create("Tab", canvas).AddComponent<Animator>().Controller = controller;

        host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        // The difference is taken before the assertion, because building the message string
        // allocates too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 60 idle frames");
    }
}
