using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, runs the current state
/// and its transitions once a frame (after Update, on game or real time), fires the states' events and hooks,
/// and drives the states' clips. Parameters and states are found by name or by <see cref="StringToHash"/>.
/// The state is kept while the object is switched off.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private float[] values = Array.Empty<float>();

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            Rebind();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>A stable hash of a name (FNV-1a over its UTF-16 code units): the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    /// <summary>Parameters back to their defaults and playback back to the default state (no hooks are called).</summary>
    public void Rebind()
    {
        var ps = controller?.Parameters;
        values = ps == null ? Array.Empty<float>() : new float[ps.Count];
        for (int i = 0; i < values.Length; i++) values[i] = ps![i].DefaultValue;
        ResetPlayback();
    }

    public bool HasParameter(string name) => HasParameter(StringToHash(name));
    public bool HasParameter(int hash) => controller != null && controller.IndexOfParameter(hash) >= 0;

    public void SetBool(string name, bool value) => Write(StringToHash(name), value ? 1f : 0f, name);
    public void SetBool(int hash, bool value) => Write(hash, value ? 1f : 0f, null);
    public bool GetBool(string name) => Read(StringToHash(name), name) != 0f;
    public bool GetBool(int hash) => Read(hash, null) != 0f;

    public void SetInteger(string name, int value) => Write(StringToHash(name), value, name);
    public void SetInteger(int hash, int value) => Write(hash, value, null);
    public int GetInteger(string name) => (int)Read(StringToHash(name), name);
    public int GetInteger(int hash) => (int)Read(hash, null);

    public void SetFloat(string name, float value) => Write(StringToHash(name), value, name);
    public void SetFloat(int hash, float value) => Write(hash, value, null);
    public float GetFloat(string name) => Read(StringToHash(name), name);
    public float GetFloat(int hash) => Read(hash, null);

    /// <summary>Sets the trigger until a transition that uses it is taken (or it is reset).</summary>
    public void SetTrigger(string name) => Write(StringToHash(name), 1f, name);
    public void SetTrigger(int hash) => Write(hash, 1f, null);
    public void ResetTrigger(string name) => Write(StringToHash(name), 0f, name);
    public void ResetTrigger(int hash) => Write(hash, 0f, null);
    public bool IsTriggerSet(string name) => GetBool(name);

    private void Write(int hash, float value, string? name)
    {
        int i = controller?.IndexOfParameter(hash) ?? -1;
        if (i < 0) { Missing(hash, name); return; }
        if (controller!.Parameters[i].Type == AnimatorControllerParameterType.Int) value = MathF.Truncate(value);
        values[i] = value;
    }

    private float Read(int hash, string? name)
    {
        int i = controller?.IndexOfParameter(hash) ?? -1;
        if (i >= 0) return values[i];
        Missing(hash, name);
        return 0f;
    }

    private void Missing(int hash, string? name) =>
        Log.Warning($"Animator on '{(IsAlive ? SceneObject.Path : Name)}': parameter '{name ?? hash.ToString()}' does not exist.");

    internal float ValueAt(int index) => values[index];
    internal void ResetAt(int index) => values[index] = 0f;
}
