/*
 * Checks the enter, stay and exit callbacks that overlapping colliders cause when a trigger is
 * involved. A recorder component sits beside a collider and logs each callback as text, and the
 * tests compare that log after a known number of host steps. Colliders are moved by setting their
 * transforms between steps, so contacts change only when the host steps. New colliders need one
 * step to start before they take part in physics, and the expected counts allow for that.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Physics;
using static Gemwarden.Engine.Tests.World.WorldTestKit;

namespace Gemwarden.Engine.Tests.World;

/// <summary>Writes "Event:other" for each trigger callback; can switch its object off on entry.</summary>
internal sealed class TriggerRecorder : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<string> Log { get; } = new();
    public bool SwitchOffOnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Log.Add("Enter:" + other.SceneObject.Name);
        // Switches the object off from inside the callback, so the contact ends while it is still
        // being reported.
        if (SwitchOffOnEnter) SceneObject.SetActive(false);
    }

    public void OnTriggerStay(Collider other) => Log.Add("Stay:" + other.SceneObject.Name);
    public void OnTriggerExit(Collider other) => Log.Add("Exit:" + other.SceneObject.Name);

    /// <summary>
    /// Entries begin with the event name, so "Enter" counts entries whatever the other object is
    /// called. The comparison is ordinal and so does not depend on culture.
    /// </summary>
    public int Count(string prefix) => Log.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}

[Collection("Engine statics")]
public class TriggerTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Moves the body first and then steps, so physics sees every position once, with both ends
    /// included. The sign of stride sets the direction and must lead from fromX to toX; stride must
    /// not be zero, or x would never advance.
    /// </summary>
    private static void Walk(HeadlessHost host, Collider body, float fromX, float toX, float stride = 0.25f)
    {
        for (float x = fromX; stride > 0 ? x <= toX : x >= toX; x += stride)
        {
            body.Transform.Position = new Vector3(x, 0f, 0f);
            host.Step();
        }
    }

    [Fact]
    public void Passing_through_a_trigger_enters_once_stays_while_touching_and_exits_once_on_both_sides()
    {
        using var host = new HeadlessHost(Step);
        var zone = Sphere("Zone", Vector3.Zero, radius: 1f, trigger: true).SceneObject.AddComponent<TriggerRecorder>();
        var walker = Sphere("Walker", new Vector3(-5f, 0f, 0f), radius: 0.5f).SceneObject.AddComponent<TriggerRecorder>();

        // Strides of 0.25 are exact in binary, so the walker lands exactly on x = ±1.5, where the
        // radii 1 and 0.5 just touch. Contact at that distance counts.
        Walk(host, walker.GetComponent<Collider>()!, -5f, 5f);

        // Touching from x = -1.5 to 1.5 in steps of 0.25: thirteen physics steps.
        foreach (var (log, other) in new[] { (zone, "Walker"), (walker, "Zone") })
        {
            Assert.Equal("Enter:" + other, log.Log[0]);
            Assert.Equal("Exit:" + other, log.Log[^1]);
            Assert.Equal(1, log.Count("Enter"));
            // The first of the thirteen touching steps reports the entry, and the other twelve
            // report a stay.
            Assert.Equal(12, log.Count("Stay"));
            Assert.Equal(1, log.Count("Exit"));
        }
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]   // two triggers: still one entry for each side
    public void A_pair_reports_when_at_least_one_side_is_a_trigger(bool firstIsTrigger, bool secondIsTrigger, int entries)
    {
        using var host = new HeadlessHost(Step);
        // The centres are 0.5 apart, closer than the two radii together, so the pair overlaps from
        // the start.
        var a = Sphere("A", Vector3.Zero, trigger: firstIsTrigger).SceneObject.AddComponent<TriggerRecorder>();
        var b = Sphere("B", new Vector3(0.5f, 0f, 0f), trigger: secondIsTrigger).SceneObject.AddComponent<TriggerRecorder>();

        host.Step();  // the colliders start; their physics steps begin with the next frame
        host.Step(4);

        Assert.Equal(entries, a.Count("Enter"));
        Assert.Equal(entries, b.Count("Enter"));
        // Of the four physics steps, one reports the entry and three report stays. With no
        // trigger, entries is 0 and so is this count.
        Assert.Equal(entries * 3, a.Count("Stay"));
    }

    [Fact]
    public void A_trigger_that_switches_itself_off_on_entry_reports_no_exit_and_enters_again_when_switched_back_on()
    {
        using var host = new HeadlessHost(Step);
        var zone = Sphere("Zone", Vector3.Zero, radius: 1f, trigger: true).SceneObject.AddComponent<TriggerRecorder>();
        zone.SwitchOffOnEnter = true;
        var walker = Sphere("Walker", new Vector3(0.5f, 0f, 0f));

        host.Step(3);
        Assert.Equal(new[] { "Enter:Walker" }, zone.Log);
        Assert.False(zone.SceneObject.ActiveSelf);

        // Zone is off while the walker leaves, so there is no contact left to close and the log
        // keeps its single entry.
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(3);
        Assert.Single(zone.Log);

        walker.Transform.Position = Vector3.Zero;
        // Must be cleared before the zone is activated, or the new entry would switch it off
        // again.
        zone.SwitchOffOnEnter = false;
        zone.SceneObject.SetActive(true);
        // One step is enough here: a collider that has already started needs no extra frame when
        // it comes back.
        host.Step();
        Assert.Equal(new[] { "Enter:Walker", "Enter:Walker" }, zone.Log);
    }

    [Fact]
    public void A_collider_destroyed_inside_a_trigger_is_forgotten_without_an_exit()
    {
        using var host = new HeadlessHost(Step);
        var zone = Sphere("Zone", Vector3.Zero, radius: 1f, trigger: true);
        var log = zone.SceneObject.AddComponent<TriggerRecorder>();
        var walker = Sphere("Walker", Vector3.Zero);
        // The first step starts the colliders and the second reports the entry.
        host.Step(2);

        EngineObject.Destroy(walker.SceneObject);
        host.Step(3);

        // The destroyed collider must leave the contact set as well; the missing exit alone would
        // not show that.
        Assert.Empty(zone.Contacts);
        Assert.Equal(0, log.Count("Exit"));
        Assert.Equal(1, log.Count("Enter"));
    }
}
