/*
 * Checks the step progress bar on a canvas built by hand, without a battle. Build creates five
 * points, wires them and the slider into the handler and runs one frame; a test then sets a step
 * count or a form, moves the bar where needed, and reads the points, the slider or the rectangle.
 * The three icons are shared static sprites, so a point's state is recognised by which sprite
 * object it holds.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Game.Tests.Foundation;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>The step progress bar of five points, whose last visible point is always the boss's.</summary>
[Collection("Game statics")]
public class ProgressBarTests
{
    private static readonly Sprite Reached = Icon("reached"), Ahead = Icon("ahead"), Boss = Icon("boss");

    private static Sprite Icon(string name) => Sprite.Create(new Engine.Rendering.Texture(1, 8, 8, name), name);

    private static ProgressUIHandler Build(FoundationKit kit)
    {
        var canvas = FoundationKit.Canvas();
        var bar = UIObject.Create("ProgressBar", canvas);
        var slider = bar.AddComponent<Slider>();
        var points = new ProgressPointUI[5];
        // Each point's icon and number are child objects assigned by hand, since no scene supplies
        // them here.
        for (int i = 0; i < points.Length; i++)
        {
            var p = UIObject.Create("Point" + i, bar);
            var icon = UIObject.Create("Icon", p).AddComponent<Image>();
            var number = UIObject.Create("Number", p).AddComponent<Label>();
            points[i] = p.AddComponent<ProgressPointUI>();
            points[i].iconImage = icon;
            points[i].numberText = number;
        }
        var handler = bar.AddComponent<ProgressUIHandler>();
        handler.progressSlider = slider;
        handler.progressPoints = points;
        handler.pointIcons = [Reached, Ahead, Boss];
        kit.Host.Step();
        return handler;
    }

    [Theory]
    [InlineData(1, "B")]
    [InlineData(2, "1 B")]
    [InlineData(3, "1 2 B")]
    [InlineData(4, "1 2 3 B")]
    [InlineData(5, "1 2 3 4 B")]
    public void Every_step_count_shows_its_points_with_the_boss_icon_on_the_last_visible_one(int steps, string shown)
    {
        using var kit = new FoundationKit();
        var bar = Build(kit);
        bar.Initialize(steps);

        var visible = bar.progressPoints.Where(p => p.SceneObject.ActiveSelf).ToList();
        Assert.Same(bar.progressPoints[^1], visible[^1]);
        // Turns the visible points into text, B for the boss's sprite and otherwise the number, so
        // three steps read "1 2 B".
        Assert.Equal(shown, string.Join(" ", visible.Select(p => p.iconImage!.Sprite == Boss ? "B" : p.numberText!.Text)));
        Assert.Same(Boss, visible[^1].iconImage!.Sprite);
        Assert.False(visible[^1].numberText!.SceneObject.ActiveSelf);
        // Leaves out the first visible point and the boss's. With one or two steps nothing is left
        // and the check passes on an empty list.
        Assert.All(visible.Take(visible.Count - 1).Skip(1), p => Assert.Same(Ahead, p.iconImage!.Sprite));
        // The visible points spread from one end of the row to the other.
        if (steps > 1) Assert.True(visible[0].SceneObject.GetRect().AnchoredPosition.X < visible[^1].SceneObject.GetRect().AnchoredPosition.X);
    }

    /// <summary>
    /// The share is step / (steps - 1): step 2 of 5 gives 2 / 4 = 0.5. One step would make that 0 /
    /// 0, and the bar must show 1 instead.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1f)]
    [InlineData(2, 1, 1f)]
    [InlineData(5, 2, 0.5f)]
    public void The_slider_moves_to_the_steps_share_and_a_one_step_stage_never_divides_by_zero(int steps, int step, float share)
    {
        using var kit = new FoundationKit();
        var bar = Build(kit);
        bar.Initialize(steps);
        bar.ChangeProgress(step, 3f);
        // Slightly longer than the 3 s given to the move, so the slider has arrived.
        kit.Host.RunFor(3.2f);

        Assert.Equal(share, bar.SliderValue, 3);
        Assert.True(float.IsFinite(bar.SliderValue));
        // The last step's point carries the boss icon, so it is left out.
        if (step < steps - 1) Assert.Same(Reached, bar.PointOfStep(step)!.iconImage!.Sprite);
    }

    [Fact]
    public void The_pause_form_is_larger_and_higher_than_the_play_form()
    {
        using var kit = new FoundationKit();
        var bar = Build(kit);
        bar.ChangeType(ProgressBarType.Pause);
        var rt = bar.SceneObject.GetRect();
        Assert.Equal((new Vector2(0f, 780f), Vector3.One), (rt.AnchoredPosition, rt.LocalScale));
        bar.ChangeType(ProgressBarType.Play);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), rt.LocalScale);
        Assert.Equal(CanvasScaler.CanvasSize.Y * 0.5f - 150f, rt.AnchoredPosition.Y, 2);
    }
}
