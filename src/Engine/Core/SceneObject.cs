namespace Gemwarden.Engine.Core;

/// <summary>An object in a scene: a name, tag, layer, active flag, a place in the hierarchy and its components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const int IgnoreRaycastLayer = 2;

    private bool activeSelf = true;
    private SceneObject? parent;
    // Made with the first child: most objects of an interface are leaves.
    private List<SceneObject>? childList;
    private static readonly List<SceneObject> NoChildren = new();
    private List<SceneObject> children => childList ?? NoChildren;
    private readonly List<Component> components = new();
    internal Scene? scene;

    /// <summary>Creates an object at the root of the scene being built or, outside building, of the active scene.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        AttachComponent(Transform);
        if (parent != null) SetParentInternal(parent, -1);
        else
        {
            scene = Runtime.CreationScene;
            scene.AddRoot(this);
        }
    }

    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; private set; }
    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public Scene Scene => Root.scene ?? Runtime.CreationScene;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent != null) o = o.parent;
            return o;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (!o.activeSelf) return false;
            return !destroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        bool parentActive = parent == null || parent.ActiveInHierarchy;
        activeSelf = value;
        if (!parentActive) return;
        if (value) Runtime.ActivateSubtree(this);
        else Runtime.DeactivateSubtree(this);
    }

    /// <summary>Path from the root, "Root/Child/Grandchild".</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public override string ToString() => Path;
}
