/*
 * Exercises PoolManager: seeding, growth, order of reuse, returns and the lifetime of its copies.
 * Pools registers three templates and activates a manager with the given lists, and the tests then
 * pop and push copies and inspect the free and used dictionaries. The templates differ in how a
 * copy comes back: Plain needs PushObject, Pooled returns itself when switched off, and Spark does
 * so when its duration is over.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

/// <summary>
/// Templates, SceneManager and PoolManager.Instance are static, so these tests must not run beside
/// others that use them.
/// </summary>
[Collection("Game statics")]
public class PoolManagerTests
{
    private const string Plain = "Plain";
    private const string Pooled = "Pooled";
    private const string Spark = "Spark";

    /// <summary>
    /// Differs from one, so a copy left at the default scale cannot pass for one at the template's
    /// scale.
    /// </summary>
    private static readonly Vector3 TemplateScale = new(2f, 2f, 2f);

    private static FoundationKit Start() => new(managers: false, frameStep: 0.05f);

    /// <summary>
    /// Templates come first because the manager makes its seed copies from them as soon as it is
    /// activated; a list naming an unregistered key would have nothing to copy.
    /// </summary>
    private static PoolManager Pools(params PoolList[] lists)
    {
        Templates.Register(Plain, parent =>
        {
            var o = new SceneObject(Plain, parent);
            o.Transform.LocalScale = TemplateScale;
            return o;
        });
        Templates.Register(Pooled, parent =>
        {
            var o = new SceneObject(Pooled, parent);
            o.AddComponent<PoolObject>();
            return o;
        });
        Templates.Register(Spark, parent =>
        {
            var o = new SceneObject(Spark, parent);
            o.AddComponent<PoolParticleObject>().duration = 2f;
            return o;
        });
        var obj = new SceneObject("PoolManager");
        // Off while poolLists is filled, since the lists are read on activation.
        obj.SetActive(false);
        var pools = obj.AddComponent<PoolManager>();
        pools.poolLists.AddRange(lists);
        obj.SetActive(true);
        return pools;
    }

    [Fact]
    public void A_pool_is_seeded_with_switched_off_copies_named_like_the_template()
    {
        using var kit = Start();
        var pools = Pools(new PoolList(Plain, null, 3));

        Assert.True(pools.OnPoolReady);
        Assert.Same(pools, PoolManager.Instance);
        // Each list gets one child object as the parent of its copies.
        var parent = Assert.Single(pools.SceneObject.Children);
        Assert.Equal("Plain pool", parent.Name);
        Assert.Equal(3, parent.Children.Count);
        Assert.All(parent.Children, c => Assert.True(c.Name == Plain && !c.ActiveSelf));
        Assert.Equal(3, pools.poolFreeDictionary[Plain].Count);
    }

    [Fact]
    public void A_pool_grows_when_empty_and_hands_out_the_first_returned_copy_first()
    {
        using var kit = Start();
        var pools = Pools(new PoolList(Plain, null, 3));
        // Three copies come from the seed and the fourth is grown. Seeded copies are handed out
        // still switched off, so the caller activates them.
        var out4 = Enumerable.Range(0, 4).Select(_ => pools.PopObject(Plain, Vector3.Zero, Quaternion.Identity)!).ToList();

        Assert.Equal(4, out4.Distinct().Count());
        Assert.True(out4[3].ActiveSelf); // a grown copy keeps the template's own state
        Assert.All(out4.Take(3), c => Assert.False(c.ActiveSelf));
        Assert.All(out4, c => Assert.Equal(Plain, c.Name));

        // The free copies form a queue: returned as 2, 0, 3, 1, they come out again with 2 first
        // and 0 next.
        foreach (var i in new[] { 2, 0, 3, 1 }) pools.PushObject(out4[i]);
        Assert.Equal(4, pools.poolFreeDictionary[Plain].Count);
        // A key is listed as used only while some copy of it is out.
        Assert.DoesNotContain(Plain, pools.usedDictionaryList);
        Assert.Same(out4[2], pools.PopObject(Plain));
        Assert.Same(out4[0], pools.PopObject(Plain));
    }

    [Fact]
    public void A_copy_is_placed_unrotated_for_the_all_zero_rotation_at_the_template_scale()
    {
        using var kit = Start();
        var pools = Pools(new PoolList(Plain, null, 1));
        var first = pools.PopObject(Plain)!;
        // Spoils the scale before the return, so the check below proves that the pool restores it
        // on the next pop.
        first.Transform.LocalScale = Vector3.One;
        pools.PushObject(first);

        // The default quaternion has all components zero and is no rotation; the pool has to turn
        // it into Identity.
        var copy = pools.PopObject(Plain, new Vector3(1f, 2f, 3f), default)!;
        Assert.Same(first, copy);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Equal(TemplateScale, copy.Transform.LocalScale);
    }

    [Fact]
    public void Unknown_keys_and_objects_are_left_alone()
    {
        using var kit = Start();
        var pools = Pools(new PoolList(Plain, null, 1));
        Assert.Null(pools.PopObject("Missing"));

        var stranger = new SceneObject("Stranger");
        pools.PushObject(stranger);
        // Still active: an object the pool does not know is not even switched off.
        Assert.True(stranger.ActiveSelf);

        // Peek leaves the copy in the queue, so pushing it would make a duplicate if the pool did
        // not check.
        var free = pools.poolFreeDictionary[Plain].Peek();
        pools.PushObject(free); // already in the pool
        Assert.Single(pools.poolFreeDictionary[Plain]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)] // every copy grown on demand
    public void A_handed_out_copy_goes_back_exactly_once(int seed)
    {
        using var kit = Start();
        var pools = Pools(new PoolList(Pooled, null, seed));
        var copy = pools.PopObject(Pooled)!;
        copy.SetActive(true);
        // Only a change from on to off triggers the return, hence the activation just before.
        copy.SetActive(false); // its pool object returns it
        // With seed 2 both copies are free again; with seed 0 the one grown copy is, so the count
        // is max(seed, 1).
        Assert.Equal(Math.Max(seed, 1), pools.poolFreeDictionary[Pooled].Count);

        // Tries three more ways to return a free copy. A copy queued twice would later be handed
        // to two callers at once, which the Distinct count rules out.
        pools.PushObject(copy);
        copy.GetComponent<PoolObject>()!.PushToPool();
        copy.SetActive(true);
        copy.SetActive(false);
        Assert.Equal(Math.Max(seed, 1), pools.poolFreeDictionary[Pooled].Count);
        Assert.Equal(Math.Max(seed, 1), pools.poolFreeDictionary[Pooled].Distinct().Count());
    }

    [Fact]
    public void Returning_everything_queues_each_handed_out_copy_once()
    {
        using var kit = Start();
        // Two Pooled copies from a seed of one and one Plain from a seed of zero, so seeded and
        // grown copies are both out.
        var pools = Pools(new PoolList(Pooled, null, 1), new PoolList(Plain, null, 0));
        var copies = new[] { pools.PopObject(Pooled)!, pools.PopObject(Pooled)!, pools.PopObject(Plain)! };
        foreach (var c in copies) c.SetActive(true);

        // Switching a Pooled copy off makes it return itself as well, so the two paths meet here
        // and must still queue it only once.
        pools.PushAllObject();
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.Equal(2, pools.poolFreeDictionary[Pooled].Count);
        Assert.Single(pools.poolFreeDictionary[Plain]);
        Assert.Empty(pools.usedDictionaryList);
    }

    [Fact]
    public void An_effect_returns_itself_when_played_and_an_early_switch_off_returns_it_once()
    {
        using var kit = Start();
        var pools = Pools(new PoolList(Spark, null, 1));
        var spark = pools.PopObject(Spark)!;
        spark.SetActive(true);
        kit.Host.RunFor(1.9f);
        Assert.True(spark.ActiveSelf);
        // Reaches 2.05 s, just past the duration of 2 s.
        kit.Host.RunFor(0.15f);
        Assert.False(spark.ActiveSelf);
        Assert.Single(pools.poolFreeDictionary[Spark]);

        var again = pools.PopObject(Spark)!;
        again.SetActive(true);
        kit.Host.RunFor(0.5f);
        again.SetActive(false);
        Assert.Single(pools.poolFreeDictionary[Spark]);
        // Runs beyond the 2 s of the second play, so an end timer that outlived the early
        // switch-off would queue the copy again.
        kit.Host.RunFor(2f);
        Assert.Single(pools.poolFreeDictionary[Spark]);
        Assert.False(again.ActiveSelf);
    }

    /// <summary>
    /// Builds two managers over the same key and adds them to the shared list in order, so after
    /// two scene loads indexes 0 and 1 belong to the first scene and 2 and 3 to the second.
    /// </summary>
    private sealed class EffectsScene(string name, List<PoolManager> made) : ISceneBuilder
    {
        public string Name => name;

        public void Build(Scene scene)
        {
            // World effects and interface effects, each with a manager of its own, as the game scene has them.
            foreach (var owner in new[] { "WorldEffects", "UIEffects" })
            {
                var obj = new SceneObject(owner);
                obj.SetActive(false);
                var pools = obj.AddComponent<PoolManager>();
                pools.poolLists.Add(new PoolList(Pooled, null, 2));
                obj.SetActive(true);
                made.Add(pools);
            }
        }
    }

    [Fact]
    public void Two_managers_of_one_scene_each_get_their_own_copies_back_and_die_with_the_scene()
    {
        using var kit = Start();
        Pools(); // registers the templates
        var made = new List<PoolManager>();
        SceneManager.Register(5, new EffectsScene("Effects", made));
        SceneManager.Register(6, new EffectsScene("Next", made));
        SceneManager.LoadScene(5);
        kit.Host.Step(2);
        var (world, ui) = (made[0], made[1]);
        // Instance is the manager activated last. A return routed through Instance would therefore
        // land in ui, which the counts below rule out.
        Assert.Same(ui, PoolManager.Instance);

        var fromWorld = world.PopObject(Pooled)!;
        fromWorld.SetActive(true);
        fromWorld.SetActive(false); // returns itself, to the manager that handed it out
        Assert.Equal(2, world.poolFreeDictionary[Pooled].Count);
        Assert.Empty(world.poolUsedDictionary[Pooled]);
        Assert.Equal(2, ui.poolFreeDictionary[Pooled].Count);
        // Collected before the next load, while the hierarchy still exists; the free copies are
        // switched off and need includeInactive.
        var copies = world.SceneObject.GetComponentsInChildren<PoolObject>(includeInactive: true).Select(p => p.SceneObject).ToList();

        SceneManager.LoadScene(6);
        kit.Host.Step(2);

        Assert.False(EngineObject.Alive(world));
        Assert.All(copies, c => Assert.False(EngineObject.Alive(c)));
        Assert.Same(made[3], PoolManager.Instance);
        Assert.Equal(2, made[3].poolFreeDictionary[Pooled].Count);
    }
}
