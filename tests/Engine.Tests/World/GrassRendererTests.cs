/*
 * Checks that a grass field bends around registered transforms, springs back exactly, and is laid
 * out the same way each time with its middle strip bare. Field builds a field 12 wide and 10 deep,
 * and the tests judge it by the blade tips that TipOf returns. Those tips change with the
 * interactors, so rest positions must be read before one is added.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class GrassRendererTests
{
    private static GrassRenderer Field(int blades = 400)
    {
        var grass = new SceneObject("Grass").AddComponent<GrassRenderer>();
        grass.AreaMin = new Vector3(-6f, 0f, 0f);
        grass.AreaMax = new Vector3(6f, 0f, 10f);
        grass.ClearHalfWidth = 2f;
        grass.BladeCount = blades;
        grass.Build();
        return grass;
    }

    /// <summary>
    /// Distance is taken on the ground plane, and only the inner 80 percent of the radius counts,
    /// which leaves out blades at the rim that hardly move. ToList fixes the choice at once; a lazy
    /// query would pick again from tips that have since bent.
    /// </summary>
    private static IEnumerable<int> Near(GrassRenderer grass, Vector3 p, float r) =>
        Enumerable.Range(0, grass.BladeLength).Where(i =>
        {
            var rest = grass.TipOf(i);
            return Vector2.Distance(new Vector2(rest.X, rest.Z), new Vector2(p.X, p.Z)) < r * 0.8f;
        }).ToList();

    [Fact]
    public void Blades_bend_away_from_an_interactor_within_its_radius_and_stand_again_when_it_leaves()
    {
        using var host = new HeadlessHost();
        var grass = Field();
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(4f, 0f, 5f);
        var near = Near(grass, unit.Transform.Position, 1.5f);
        Assert.NotEmpty(near);
        var rest = near.ToDictionary(i => i, grass.TipOf);
        // A tip with z below 1 is more than 4 away from the unit at z 5, well outside the radius
        // of 1.5.
        int far = Enumerable.Range(0, grass.BladeLength).First(i => grass.TipOf(i).Z < 1f);
        var farRest = grass.TipOf(far);

        grass.AddInteractor(unit.Transform, 1.5f);
        // Adding the same transform twice must still count as one interactor.
        grass.AddInteractor(unit.Transform, 1.5f);
        Assert.Equal(1, grass.InteractorCount);
        foreach (var i in near)
        {
            var before = new Vector2(rest[i].X - 4f, rest[i].Z - 5f).Length();
            var after = new Vector2(grass.TipOf(i).X - 4f, grass.TipOf(i).Z - 5f).Length();
            Assert.True(after > before, $"blade {i}: {before} -> {after}");
            // The tip must also sink, which tells a bend from a plain sideways shift.
            Assert.True(grass.TipOf(i).Y < rest[i].Y);
        }
        Assert.Equal(farRest, grass.TipOf(far));

        // A switched-off unit does not press the grass; removed, it is forgotten.
        unit.SetActive(false);
        Assert.All(near, i => Assert.Equal(rest[i], grass.TipOf(i)));
        unit.SetActive(true);
        // The unit is active again by now, so only the removal can explain upright blades.
        grass.RemoveInteractor(unit.Transform);
        Assert.Equal(0, grass.InteractorCount);
        Assert.All(near, i => Assert.Equal(rest[i], grass.TipOf(i)));
    }

    [Fact]
    public void The_same_seed_lays_the_same_field_and_the_path_stays_bare()
    {
        using var host = new HeadlessHost();
        var a = Field();
        var b = Field();
        Assert.Equal(Enumerable.Range(0, a.BladeLength).Select(a.TipOf), Enumerable.Range(0, b.BladeLength).Select(b.TipOf));
        // Tips are measured here, so the bound is 1.8 instead of the clear half width of 2,
        // leaving 0.2 for lean.
        Assert.All(Enumerable.Range(0, a.BladeLength), i => Assert.True(MathF.Abs(a.TipOf(i).X) >= 2f - 0.2f, $"{a.TipOf(i)}"));
    }
}
