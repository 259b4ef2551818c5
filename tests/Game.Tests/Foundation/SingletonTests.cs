/*
 * Sets out the rules of the two kinds of singleton. Persistent managers, tried here through
 * InputManager and OptionManager, register on creation, move to the persistent scene and destroy
 * any later duplicate. Scene singletons, tried through SceneThing, are looked up by type when
 * Instance is read, and duplicates are left alone. For both kinds a destroyed instance must no
 * longer be returned.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SingletonTests
{
    /// <summary>
    /// An empty subclass, so the tests see the base class's behaviour and nothing else.
    /// </summary>
    private sealed class SceneThing : Singleton<SceneThing> { }

    private sealed class Marker : Behaviour
    {
        public bool Awoken;
        protected override void Awake() => Awoken = true;
    }

    [Fact]
    public void A_duplicate_persistent_manager_destroys_its_whole_object_and_does_no_set_up()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("InputManager").AddComponent<InputManager>();
        Assert.Same(first, InputManager.Instance);
        Assert.Same(SceneManager.PersistentScene, first.SceneObject.Scene);

        var dupObject = new SceneObject("InputManager (2)");
        dupObject.AddComponent<InputManager>();
        // The whole scene object goes, not just the second component, and it is gone as soon as
        // AddComponent returns.
        Assert.False(dupObject.IsAlive);
        Assert.Same(first, InputManager.Instance);
    }

    [Fact]
    public void Persistent_instance_is_empty_until_InitSingleton_and_gone_when_destroyed()
    {
        using var host = new HeadlessHost();
        Assert.Null(OptionManager.Instance);
        var o = new SceneObject("OptionManager");
        var m = o.AddComponent<OptionManager>();
        Assert.Same(m, OptionManager.Instance);
        // Destroyed at once rather than at the end of a frame, so the next read must already give
        // null.
        EngineObject.DestroyImmediate(o);
        Assert.Null(OptionManager.Instance);
        var again = new SceneObject("OptionManager").AddComponent<OptionManager>();
        Assert.Same(again, OptionManager.Instance);
    }

    [Fact]
    public void Scene_singleton_is_found_by_type_keeps_the_first_and_looks_again_after_destruction()
    {
        using var host = new HeadlessHost();
        Assert.Null(SceneThing.Instance);
        var first = new SceneObject("a").AddComponent<SceneThing>();
        var second = new SceneObject("b").AddComponent<SceneThing>();
        Assert.Same(first, SceneThing.Instance);
        Assert.True(second.IsAlive); // neither destroyed nor reported
        EngineObject.DestroyImmediate(first.SceneObject);
        // With the first one gone, the lookup runs again and finds the second, which had been
        // alive all along.
        Assert.Same(second, SceneThing.Instance);
    }

    [Fact]
    public void Scene_singleton_is_found_before_its_creation_step_ran()
    {
        using var host = new HeadlessHost();
        SceneThing? made = null, seen = null;
        SceneManager.Register(0, new LambdaScene(() =>
        {
            made = new SceneObject("thing").AddComponent<SceneThing>();
            // The read happens inside Build, before LoadScene has returned, so the lookup must
            // also find objects of a scene that is still loading.
            seen = SceneThing.Instance; // read while the scene is still being built
        }));
        SceneManager.LoadScene(0);
        Assert.NotNull(made);
        Assert.Same(made, seen);
        Assert.Same(made, SceneThing.Instance);
    }

    /// <summary>
    /// Wraps a delegate as a scene, so a test can register its own build steps under a build index.
    /// </summary>
    internal sealed class LambdaScene(Action build, string name = "Test") : ISceneBuilder
    {
        public string Name { get; } = name;
        public void Build(Scene scene) => build();
    }
}
