/*
 * Takes behaviours through awake, enable and disable, queues objects for destruction, and
 * broadcasts pause, focus and quit. A new or newly activated behaviour reaches AwakeAndEnable at
 * once or, while constructionDepth is above zero, waits in PendingAwake until the outermost scope
 * is disposed. TryEnable then joins it to the update lists and StartQueue that the frame loop
 * runs, and Disable takes it off the update lists. Destroy requests wait in DestroyQueue or
 * DelayedDestroy, which RunFrame works through after the late updates.
 */
namespace Gemwarden.Engine.Core;

public static partial class Runtime
{
    /// <summary>
    /// While a scene or template is being built, Awake and OnEnable wait until the whole tree exists and its
    /// references are set, as when a scene file is loaded.
    /// </summary>
    internal static IDisposable BeginConstruction(Scene? scene)
    {
        // The scope remembers the scene it replaces, so nested scopes unwind in order: a null
        // scene inside a scene load keeps that scene, takes the depth from 1 to 2, and disposal
        // returns it to 1 without waking anything.
        var scope = new ConstructionScope(constructionScene);
        if (scene != null) constructionScene = scene;
        constructionDepth++;
        return scope;
    }

    private sealed class ConstructionScope(Scene? previous) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or pending Awakes could run while
            // an outer scope is still building.
            if (done) return;
            done = true;
            constructionDepth--;
            constructionScene = previous;
            if (constructionDepth == 0) FlushPendingAwake();
        }
    }

    private static void FlushPendingAwake()
    {
        while (PendingAwake.Count > 0)
        {
            // Each round works on a copy because an Awake may open a scope of its own and change
            // PendingAwake.
            var batch = PendingAwake.ToArray();
            PendingAwake.Clear();
            foreach (var b in batch)
            {
                // A behaviour on an inactive object is dropped here but not lost: ActivateSubtree
                // wakes it when the object becomes active.
                if (b.destroyed || !Alive(b.SceneObject) || !b.SceneObject.ActiveInHierarchy) continue;
                AwakeAndEnable(b);
            }
        }
    }

    internal static void OnBehaviourAdded(Behaviour b)
    {
        if (constructionDepth > 0) { PendingAwake.Add(b); return; }
        if (b.SceneObject.ActiveInHierarchy) AwakeAndEnable(b);
    }

    private static void AwakeAndEnable(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the call, so Awake runs once even if it throws or switches its own object
            // off and on.
            b.awoken = true;
            SafeCall(b, static x => x.Awake(), "Awake");
            // Awake may have destroyed or deactivated the object (a duplicate singleton does).
            if (b.destroyed || !Alive(b.SceneObject) || !b.SceneObject.ActiveInHierarchy) return;
        }
        TryEnable(b);
    }

    internal static void TryEnable(Behaviour b)
    {
        if (b.live || !b.awoken || !b.Enabled || b.destroyed || !b.SceneObject.ActiveInHierarchy) return;
        // The state and lists are set before OnEnable, so a behaviour that disables itself there
        // is taken off them by Disable, and the check below then keeps it out of StartQueue.
        b.live = true;
        if (b.hooks.Update) UpdateList.Add(b);
        if (b.hooks.LateUpdate) LateList.Add(b);
        if (b.hooks.FixedUpdate) FixedList.Add(b);
        SafeCall(b, static x => x.OnEnable(), "OnEnable");
        if (b.live && !b.started && !b.startQueued)
        {
            b.startQueued = true;
            StartQueue.Add(b);
        }
    }

    /// <summary>
    /// The StartQueue entry is left in place: RunStarts drops it if the behaviour is still not
    /// live, and if it was enabled again by then the same entry serves.
    /// </summary>
    internal static void Disable(Behaviour b)
    {
        if (!b.live) return;
        b.live = false;
        if (b.hooks.Update) UpdateList.Remove(b);
        if (b.hooks.LateUpdate) LateList.Remove(b);
        if (b.hooks.FixedUpdate) FixedList.Remove(b);
        SafeCall(b, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>An object became active in the hierarchy: wake and enable its tree.</summary>
    internal static void ActivateSubtree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        Visit(o);

        static void Visit(SceneObject o)
        {
            if (!o.ActiveSelf || o.destroyed) return;
            // Index loops: pooled objects are switched on and off often, and a callback may add components or children.
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b.destroyed) continue;
                if (constructionDepth > 0 && !b.awoken) { if (!PendingAwake.Contains(b)) PendingAwake.Add(b); continue; }
                AwakeAndEnable(b);
                if (!o.ActiveInHierarchy) return;
            }
            var children = o.ChildList;
            for (int i = 0; i < children.Count; i++) Visit(children[i]);
        }
    }

    /// <summary>An object left the active hierarchy: disable its tree and stop its routines.</summary>
    internal static void DeactivateSubtree(SceneObject o, bool alreadyInactive = false)
    {
        Visit(o, true);

        static void Visit(SceneObject o, bool isTop)
        {
            // The top object may already have its own flag off when this runs, so only descendants
            // are tested; one whose own flag is off was not active before either.
            if (!isTop && !o.ActiveSelf) return;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b) continue;
                Disable(b);
                b.StopAllCoroutines();
            }
            var children = o.ChildList;
            for (int i = 0; i < children.Count; i++) Visit(children[i], false);
        }
    }

    internal static void QueueDestroy(EngineObject obj)
    {
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        DestroyQueue.Add(obj);
    }

    internal static void QueueDelayedDestroy(EngineObject obj, float delay) =>
        DelayedDestroy.Add((obj, GameTimeD + delay));

    private static void RunDelayedDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. The tolerance
        // absorbs rounding: an entry due at 12.5 is taken at 12.4999995.
        for (int i = DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroy[i].at > GameTimeD + 1e-6) continue;
            QueueDestroy(DelayedDestroy[i].obj);
            DelayedDestroy.RemoveAt(i);
        }
    }

    private static void FlushDestroyQueue()
    {
        while (DestroyQueue.Count > 0)
        {
            var batch = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var o in batch) EngineObject.DestroyImmediate(o);
        }
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public static void SetApplicationPaused(bool paused)
    {
        Application.IsPaused = paused;
        foreach (var b in LiveBehaviours()) SafeCall(b, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false), "OnApplicationPause");
    }

    public static void SetApplicationFocus(bool focused)
    {
        Application.IsFocused = focused;
        foreach (var b in LiveBehaviours()) SafeCall(b, focused ? static x => x.OnApplicationFocus(true) : static x => x.OnApplicationFocus(false), "OnApplicationFocus");
    }

    /// <summary>The program is ending: components hear it once, then preferences are written.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        // Set before the callbacks, so a Quit called from one of them returns at once.
        IsQuitting = true;
        foreach (var b in LiveBehaviours()) SafeCall(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        Application.RaiseQuitting();
        Prefs.Save();
    }

    private static List<Behaviour> LiveBehaviours()
    {
        var list = SceneObject.FindObjectsByType<Behaviour>(includeInactive: false);
        list.RemoveAll(static b => !b.live);
        return list;
    }
}
