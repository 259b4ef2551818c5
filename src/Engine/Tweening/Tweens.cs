using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Tweening;

/// <summary>
/// The tween clock: makes tweens and plays them. The engine loop calls <see cref="Update"/> once per frame after
/// the Update phase. A tween made during a frame starts counting at the next <see cref="Update"/>.
/// </summary>
public static partial class Tweens
{
    private static readonly List<Tween> Running = new();
    // Tweens made since the last update; kept apart so that callbacks can make tweens while the list is walked.
    private static readonly List<Tween> Added = new();
    private static bool updating;

    /// <summary>Top-level tweens that are not killed (those inside sequences are not counted).</summary>
    public static int ActiveCount => CountActive(Running) + CountActive(Added);

    /// <summary>Advances every top-level tween: by <paramref name="deltaTime"/>, or by the unscaled delta for real-time ones.</summary>
    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (updating) return;
        foreach (var tween in Added)
            if (IsOwnTopLevel(tween)) Running.Add(tween);
        Added.Clear();

        updating = true;
        try
        {
            int count = Running.Count;
            for (int i = 0; i < count && i < Running.Count; i++)
            {
                var tween = Running[i];
                if (!IsOwnTopLevel(tween)) continue;
                try
                {
                    tween.Tick(tween.IsRealTime ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    // One broken callback must not stop every other animation.
                    Log.Error($"Tween failed and was killed: {e}");
                    tween.KillSilently();
                }
            }
        }
        finally
        {
            updating = false;
        }
        Running.RemoveAll(static t => !IsOwnTopLevel(t));
    }

    /// <summary>Kills every tween without callbacks (a new scene or test starts from nothing).</summary>
    public static void Reset()
    {
        foreach (var tween in Running) tween.KillSilently();
        foreach (var tween in Added) tween.KillSilently();
        Running.Clear();
        Added.Clear();
        updating = false;
    }

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return KillMatching(Running, targetOrId, complete) + KillMatching(Added, targetOrId, complete);
    }

    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0, n = Running.Count; i < n && i < Running.Count; i++) killed += KillOne(Running[i], complete);
        for (int i = 0, n = Added.Count; i < n && i < Added.Count; i++) killed += KillOne(Added[i], complete);
        return killed;
    }

    /// <summary>True while an unfinished top-level tween (paused ones included) has this target or id.</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return AnyTweening(Running, targetOrId) || AnyTweening(Added, targetOrId);
    }

    private static T Register<T>(T tween) where T : Tween
    {
        Added.Add(tween);
        return tween;
    }

    private static bool IsOwnTopLevel(Tween tween) => tween.IsActive && tween.Parent == null;

    private static bool Matches(Tween tween, object key) =>
        IsOwnTopLevel(tween) && (Equals(tween.Target, key) || Equals(tween.Id, key));

    private static int KillMatching(List<Tween> list, object key, bool complete)
    {
        int killed = 0;
        // Callbacks of killed tweens may add new ones; those are not part of this kill.
        for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
            if (Matches(list[i], key)) killed += KillOne(list[i], complete);
        return killed;
    }

    private static int KillOne(Tween tween, bool complete)
    {
        if (!IsOwnTopLevel(tween)) return 0;
        tween.Kill(complete);
        return 1;
    }

    private static bool AnyTweening(List<Tween> list, object key)
    {
        foreach (var tween in list)
            if (Matches(tween, key) && !tween.IsComplete) return true;
        return false;
    }

    private static int CountActive(List<Tween> list)
    {
        int count = 0;
        foreach (var tween in list)
            if (IsOwnTopLevel(tween)) count++;
        return count;
    }
}
