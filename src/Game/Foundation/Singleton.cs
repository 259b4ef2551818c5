using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// Base of the per-scene controllers. <see cref="Instance"/> returns the stored instance or, when that is empty or
/// destroyed, the first loaded object of the type; it never creates one.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;

    static Singleton()
    {
        Runtime.RegisterStaticReset(() => instance = null);
    }

    public static T? Instance
    {
        get
        {
            if (!EngineObject.Alive(instance)) instance = SceneObject.FindFirstObjectByType<T>();
            return instance;
        }
    }

    /// <summary>Stores this object only when no live instance is stored; a second one is left alone and never returned.</summary>
    protected override void Awake()
    {
        if (!EngineObject.Alive(instance)) instance = (T)this;
    }
}

/// <summary>
/// Base of the fifteen persistent managers. <see cref="Instance"/> is set only by <see cref="InitSingleton"/>,
/// which keeps the first instance across scene loads and destroys the whole object of any later duplicate.
/// </summary>
public abstract class SingletonPersistent<T> : Behaviour where T : SingletonPersistent<T>
{
    private static T? instance;

    static SingletonPersistent()
    {
        Runtime.RegisterStaticReset(() => instance = null);
    }

    public static T? Instance => EngineObject.Alive(instance) ? instance : null;

    /// <summary>True when this became the instance; false when it was a duplicate (its object is then destroyed).</summary>
    protected bool InitSingleton()
    {
        if (EngineObject.Alive(instance))
        {
            // At once, so that no other component of the duplicate sets itself up.
            if (!ReferenceEquals(instance, this)) DestroyImmediate(SceneObject);
            return ReferenceEquals(instance, this);
        }
        instance = (T)this;
        SceneManager.DontDestroyOnLoad(SceneObject);
        return true;
    }
}
