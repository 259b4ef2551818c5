using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// Pools of ready-made copies of templates, keyed by the template's name (every copy carries exactly that
/// name). A copy is either free (switched off, in its key's queue) or handed out; the pool never destroys one.
/// </summary>
public sealed partial class PoolManager : Behaviour
{
    private static PoolManager? instance;

    static PoolManager()
    {
        Runtime.RegisterStaticReset(() => instance = null);
    }

    /// <summary>The manager whose creation step ran last.</summary>
    public static PoolManager? Instance => EngineObject.Alive(instance) ? instance : null;

    public List<PoolList> poolLists = new();

    internal readonly Dictionary<string, string> poolPrefabs = new();
    internal readonly Dictionary<string, Vector3> poolPrefabScales = new();
    internal readonly Dictionary<string, SceneObject> poolParents = new();
    internal readonly Dictionary<string, Queue<SceneObject>> poolFreeDictionary = new();
    // The engine has no instance ids: a copy is known by itself.
    internal readonly Dictionary<string, HashSet<SceneObject>> poolUsedDictionary = new();
    internal readonly List<string> usedDictionaryList = new();

    public bool OnPoolReady { get; private set; }

    protected override void Awake()
    {
        instance = this;
        foreach (var pool in poolLists) CreatePool(pool);
        OnPoolReady = true;
    }

    public void CreatePool(PoolList pool)
    {
        string key = pool.prefab;
        if (string.IsNullOrEmpty(key) || poolPrefabs.ContainsKey(key)) return;
        poolPrefabs[key] = key;
        poolFreeDictionary[key] = new Queue<SceneObject>();
        poolUsedDictionary[key] = new HashSet<SceneObject>();
        if (!usedDictionaryList.Contains(key)) usedDictionaryList.Add(key);

        if (!poolParents.TryGetValue(key, out var parent) || !EngineObject.Alive(parent))
            poolParents[key] = parent = EngineObject.Alive(pool.parent) ? pool.parent! : CreatePoolParent(key);

        for (int i = 0; i < pool.seedSize; i++)
        {
            var copy = MakeCopy(key, parent);
            poolFreeDictionary[key].Enqueue(copy);
            copy.SetActive(false);
        }
    }

    private SceneObject CreatePoolParent(string key)
    {
        // Interface copies need an interface parent to be laid out.
        if (Transform is RectTransform)
        {
            var ui = UIObject.Create(key + " pool", SceneObject);
            ui.GetRect().Stretch();
            return ui;
        }
        return new SceneObject(key + " pool", SceneObject);
    }

    private SceneObject MakeCopy(string key, SceneObject parent)
    {
        var copy = Templates.Instantiate(poolPrefabs[key], parent);
        copy.Name = key;
        poolPrefabScales.TryAdd(key, copy.Transform.LocalScale);
        return copy;
    }
}
