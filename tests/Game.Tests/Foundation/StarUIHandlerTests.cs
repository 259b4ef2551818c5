/*
 * Drives a row of star images through its display calls and its reveal animation, then reads each
 * star's scale, colour, active state and rotation. SetReadyAddEffect shrinks the stars to zero and
 * StarAddEffect then grows and spins them in turn after a delay, so the tests call them in that
 * order. The animation tests use frames of 0.05 s, which lets them stop the clock between the
 * start of one star and the next.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class StarUIHandlerTests
{
    /// <summary>
    /// The handler gets its stars only through starImages, so a row must be filled here before any
    /// call on it. Array order is the order in which the stars are lit and revealed.
    /// </summary>
    private static StarUIHandler MakeRow(int stars)
    {
        var row = UIObject.Create("Stars", FoundationKit.Canvas()).AddComponent<StarUIHandler>();
        row.starImages = Enumerable.Range(0, stars)
            .Select(i => UIObject.Create($"Star{i}", row.SceneObject).AddComponent<Image>())
            .ToArray();
        return row;
    }

    private static float Scale(Image star) => star.Transform.LocalScale.X;

    /// <summary>
    /// Zero lights nothing, and five is more than the row's three stars: it must light all of them
    /// without running past the array.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_first_n_stars_are_shown_at_full_size_and_lit(int count)
    {
        using var kit = new FoundationKit(managers: false);
        var row = MakeRow(3);
        // Shrinking the stars first means that the full size checked below has to be set by the
        // calls that follow and is not just the default scale.
        row.SetReadyAddEffect();
        row.SetActiveStarCount(count);
        row.SetStarCount(count);
        for (int i = 0; i < 3; i++)
        {
            var star = row.starImages[i];
            Assert.Equal(i < count, star.SceneObject.ActiveSelf);
            Assert.Equal(i < count ? Color.White : Color.Black, star.Color);
            if (i < count) Assert.Equal(1f, Scale(star));
        }
    }

    [Fact]
    public void The_reveal_spins_the_shown_stars_in_a_fifth_of_a_second_apart_and_skips_hidden_ones()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var row = MakeRow(3);
        // The star is hidden before the reveal is prepared, yet it is still shrunk to zero along
        // with the others.
        row.starImages[1].SceneObject.SetActive(false);
        row.SetReadyAddEffect();
        Assert.All(row.starImages, s => Assert.Equal(0f, Scale(s)));

        row.StarAddEffect(0f);
        // At 0.1 s the first star is part-way grown, while the third, due at 0.2 s, has not
        // started.
        kit.Host.RunFor(0.1f);
        Assert.InRange(Scale(row.starImages[0]), 0.01f, 0.99f);
        Assert.Equal(0f, Scale(row.starImages[2]));
        kit.Host.RunFor(0.15f);
        // The third star started 0.2 s after the first; the hidden second one took no time.
        Assert.InRange(Scale(row.starImages[2]), 0.01f, Scale(row.starImages[0]) - 0.01f);
        // A hidden star is skipped by the reveal, so it keeps the zero scale that
        // SetReadyAddEffect gave it.
        Assert.Equal(0f, Scale(row.starImages[1]));

        kit.Host.RunFor(1f);
        Assert.Equal(1f, Scale(row.starImages[0]));
        Assert.Equal(1f, Scale(row.starImages[2]));
        Assert.Equal(0f, Scale(row.starImages[1]));
        // One whole turn: back upright.
        Assert.Equal(0f, MathF.Abs(MathF.Sin(row.starImages[0].RectTransform.LocalRotationZ * MathF.PI / 180f)), 3);
    }

    [Fact]
    public void The_reveal_turns_the_stars_clockwise_through_a_whole_turn()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var row = MakeRow(1);
        var star = row.starImages[0].RectTransform;
        var angles = new List<float>();
        for (int run = 0; run < 2; run++)
        {
            row.SetReadyAddEffect();
            row.StarAddEffect(0f);
            // 22 frames of 0.05 s make 1.1 s, and the angle is recorded after each one, so the
            // middle of the turn is caught as well as its end.
            for (int i = 0; i < 22; i++)
            {
                kit.Host.Step();
                angles.Add(star.LocalRotationZ);
            }
        }
        // A second reveal turns again rather than standing at the angle the first one left.
        Assert.Contains(angles.Take(22), a => MathF.Abs(MathF.Abs(a) - 180f) < 30f);
        // An angle whose size lies between 150 and 210 degrees marks the middle of a turn. A star
        // that stayed at its final angle in the second run would never come near it.
        Assert.Contains(angles.Skip(22), a => MathF.Abs(MathF.Abs(a) - 180f) < 30f);
    }

    [Fact]
    public void A_delay_holds_the_reveal_in_game_time()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var row = MakeRow(2);
        row.SetReadyAddEffect();
        Time.TimeScale = 0.5f;
        row.StarAddEffect(0.5f);
        // At half speed 0.95 s of running is 0.475 s of game time, just short of the 0.5 s delay.
        // The further 0.2 s brings it to 0.575 s, so the first star has begun to grow.
        kit.Host.RunFor(0.95f);
        Assert.Equal(0f, Scale(row.starImages[0]));
        kit.Host.RunFor(0.2f);
        Assert.True(Scale(row.starImages[0]) > 0f);
    }
}
