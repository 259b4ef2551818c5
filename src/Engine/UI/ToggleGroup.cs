using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, also at least one.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle t)
    {
        foreach (var o in toggles)
            if (o != t && o.IsAlive && o.IsOn) return true;
        return false;
    }

    /// <summary>Turns every other toggle off; they hear it only when <paramref name="notify"/>.</summary>
    public void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // Copied: a listener may move toggles between groups.
        foreach (var t in toggles.ToArray())
        {
            if (t == on || !t.IsAlive || !t.IsOn) continue;
            ForceOff(t, notify);
        }
    }

    private void ForceOff(Toggle t, bool notify)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
        finally { AllowSwitchOff = allow; }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
            if (t.IsAlive && t.IsOn) return true;
        return false;
    }

    public Toggle? FirstActiveToggle()
    {
        foreach (var t in toggles)
            if (t.IsAlive && t.IsOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray()) ForceOff(t, notify);
    }

    /// <summary>
    /// A group that must keep one on and has none on turns its first toggle on, silently: the screen that owns the
    /// toggles sets the real choice from its data.
    /// </summary>
    public void EnsureValidState()
    {
        if (AllowSwitchOff || AnyTogglesOn()) return;
        foreach (var t in toggles)
            if (t.IsAlive) { t.SetIsOnWithoutNotify(true); return; }
    }

    protected internal override void Start() => EnsureValidState();
}
