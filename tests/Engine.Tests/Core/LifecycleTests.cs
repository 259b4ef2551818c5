/*
 * Checks when the callbacks of a Behaviour run as objects are created, switched on and off,
 * destroyed or built by a scene. Most tests add a Recorder, drive frames with HeadlessHost.Step
 * and compare the logged calls with the expected order. The log is static, so a test clears it
 * before use, and the shared collection keeps these tests from running beside others that use the
 * engine's statics.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// One list for all recorders, so the order of calls between different objects can be seen
        /// too.
        /// </summary>
        public static readonly List<string> Calls = new();
        public Action<Recorder>? OnStart;
        protected internal override void Awake() => Calls.Add($"{Name}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Name}.OnEnable");
        protected internal override void Start()
        {
            Calls.Add($"{Name}.Start");
            OnStart?.Invoke(this);
        }
        protected internal override void Update() => Calls.Add($"{Name}.Update");
        protected internal override void OnDisable() => Calls.Add($"{Name}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Name}.OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent; Start waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy only marks the object: it still gets this frame's Update, and OnDisable and
        // OnDestroy follow at the end.
        EngineObject.Destroy(o);
        Assert.True(o.IsAlive); // still there until the frame ends
        host.Step();
        Assert.False(o.IsAlive);
        // Uses the component's conversion to bool, which turns false once it has been destroyed.
        Assert.False(r);
        Assert.Equal(new[] { "a.Update", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void An_object_made_during_Start_gets_its_Start_before_its_first_Update()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var first = new SceneObject("first").AddComponent<Recorder>();
        // Adds an object while the frame is still working through its Start calls.
        first.OnStart = _ => new SceneObject("second").AddComponent<Recorder>();
        host.Step();
        int start2 = Recorder.Calls.IndexOf("second.Start");
        int update2 = Recorder.Calls.IndexOf("second.Update");
        Assert.True(start2 >= 0);
        // Whether the second object is updated in this frame or first in the next is left open;
        // IndexOf gives -1 for the latter. Only an Update before Start fails.
        Assert.True(update2 < 0 || update2 > start2);
        host.Step();
        Assert.Contains("second.Update", Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_enables_them_without_a_second_awake()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set; only its state in the hierarchy follows the parent,
        // which is how it comes back on when the parent does.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // No Start appears because no frame has been stepped.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_first_activated()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var o = new SceneObject("x");
        // Switched off before the component is added, so AddComponent must hold back Awake as well
        // as OnEnable.
        o.SetActive(false);
        o.AddComponent<Recorder>();
        Assert.Empty(Recorder.Calls);
        o.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Adding_and_destroying_in_the_same_frame_is_harmless()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var o = new SceneObject("t");
        o.AddComponent<Recorder>();
        EngineObject.Destroy(o);
        // A second Destroy in the same frame must not queue a second OnDestroy.
        EngineObject.Destroy(o);
        host.Step(2);
        Assert.Equal(1, Recorder.Calls.Count(c => c == "t.OnDestroy"));
        Assert.True(Recorder.Calls.Count(c => c == "t.Update") <= 1); // gone at the end of its first frame
    }

    [Fact]
    public void Find_by_path_and_templates_keep_the_exact_name()
    {
        using var host = new HeadlessHost();
        // The factory picks another name on purpose: Instantiate must rename the result to the
        // template's name, or a path such as Board/Gem would not find it.
        Templates.Register("Gem", parent => new SceneObject("ignored", parent));
        var board = new SceneObject("Board");
        var gem = SceneObject.Instantiate("Gem", board);
        Assert.Equal("Gem", gem.Name);
        Assert.Same(gem, host.Find("Board/Gem"));
        Assert.Same(board, gem.Parent);
    }

    /// <summary>
    /// Copies Field during Awake, so the test can tell whether the field was set before or after
    /// that call.
    /// </summary>
    private sealed class Awaker : Behaviour
    {
        public string? SeenInAwake;
        public string? Field;
        protected internal override void Awake() => SeenInAwake = Field;
    }

    [Fact]
    public void Awake_of_a_built_scene_runs_after_the_builder_has_set_references()
    {
        using var host = new HeadlessHost();
        Awaker? made = null;
        SceneManager.Register(0, new LambdaScene("S", _ =>
        {
            // While a scene is being built, AddComponent does not run Awake at once as it does
            // elsewhere. Otherwise SeenInAwake would be null here.
            made = new SceneObject("o").AddComponent<Awaker>();
            made.Field = "set by builder";
        }));
        SceneManager.LoadScene(0);
        Assert.Equal("set by builder", made!.SeenInAwake);
    }

    /// <summary>
    /// Wraps a delegate as a scene builder; internal rather than private because SceneLoadTests
    /// uses it too.
    /// </summary>
    internal sealed class LambdaScene(string name, Action<Scene> build) : ISceneBuilder
    {
        public string Name { get; } = name;
        public void Build(Scene scene) => build(scene);
    }
}
