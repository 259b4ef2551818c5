namespace Gemwarden.Engine.Core;

/// <summary>Registered object factories ("prefabs") instantiated by name.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject?, SceneObject>> Factories = new();

    /// <summary>Registers a factory that builds the object under the given parent (null: scene root).</summary>
    public static void Register(string name, Func<SceneObject?, SceneObject> factory) => Factories[name] = factory;
    public static bool Has(string name) => Factories.ContainsKey(name);

    public static SceneObject Instantiate(string name, SceneObject? parent = null)
    {
        if (!Factories.TryGetValue(name, out var factory))
            throw new KeyNotFoundException($"No template named '{name}'.");
        SceneObject made;
        using (Runtime.BeginConstruction(null))
        {
            made = factory(parent);
            made.Name = name;
            if (parent != null && made.Parent != parent) made.SetParent(parent);
        }
        return made;
    }

    internal static void Reset() => Factories.Clear();
}
