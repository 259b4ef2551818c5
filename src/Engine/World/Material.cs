using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Named colour and number properties that a renderer reads when it draws (a highlight colour and its power, say).
/// Each renderer owns its own instance, so changing one character's flash leaves the others alone.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<int, Color> colors = new();
    private readonly Dictionary<int, float> floats = new();

    public static int PropertyToID(string name) => Animation.Animator.StringToHash(name);

    public bool HasProperty(int id) => colors.ContainsKey(id) || floats.ContainsKey(id);
    public bool HasProperty(string name) => HasProperty(PropertyToID(name));

    public void SetColor(int id, Color value) => colors[id] = value;
    public void SetColor(string name, Color value) => SetColor(PropertyToID(name), value);
    public Color GetColor(int id) => colors.TryGetValue(id, out var c) ? c : Color.White;
    public Color GetColor(string name) => GetColor(PropertyToID(name));

    public void SetFloat(int id, float value) => floats[id] = value;
    public void SetFloat(string name, float value) => SetFloat(PropertyToID(name), value);
    public float GetFloat(int id) => floats.TryGetValue(id, out var f) ? f : 0f;
    public float GetFloat(string name) => GetFloat(PropertyToID(name));
}
