namespace Gemwarden.Engine.Physics;

/// <summary>
/// A set of layers as bits (bit n = layer n), with the named-layer table. Layers 0 "Default",
/// 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water" and 5 "UI" are built in; the game names the others.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;
    private static readonly string[] Names = BuiltIn();

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The layer with the name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Names)
            for (int i = 0; i < LayerCount; i++)
                if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= LayerCount) return "";
        lock (Names) return Names[layer];
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Names a layer for the game (project settings, so it outlives scene loads and engine resets).
    /// The built-in layers keep their names.
    /// </summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer));
        if (IsBuiltIn(layer)) throw new ArgumentException($"Layer {layer} is built in as '{LayerToName(layer)}'.", nameof(layer));
        lock (Names) Names[layer] = name ?? "";
    }

    private static bool IsBuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;

    private static string[] BuiltIn()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
