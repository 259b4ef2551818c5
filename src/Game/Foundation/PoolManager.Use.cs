using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public sealed partial class PoolManager
{
    /// <summary>
    /// A copy from the pool of <paramref name="poolKey"/>, placed at the position with the rotation (all-zero counts
    /// as none), or null for an unknown key. A queued copy is still switched off; a new one has the template's
    /// active state. Callers switch it on.
    /// </summary>
    public SceneObject? PopObject(string poolKey, Vector3 position = default, Quaternion rotation = default)
    {
        if (rotation == default) rotation = Quaternion.Identity;
        if (poolKey == null || !poolPrefabs.ContainsKey(poolKey)) return null;

        var free = poolFreeDictionary[poolKey];
        SceneObject? copy = null;
        while (copy == null && free.Count > 0)
        {
            var next = free.Dequeue();
            // A copy destroyed with something it was attached to is forgotten.
            if (EngineObject.Alive(next)) copy = next;
        }
        copy ??= MakeCopy(poolKey, poolParents[poolKey]);

        if (!usedDictionaryList.Contains(poolKey)) usedDictionaryList.Add(poolKey);
        poolUsedDictionary[poolKey].Add(copy);
        SetHandedOut(copy, true);

        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (poolPrefabScales.TryGetValue(poolKey, out var scale)) copy.Transform.LocalScale = scale;
        return copy;
    }

    /// <summary>
    /// Takes a handed-out copy back: queued as free and switched off. Anything else (an unknown name, a copy that
    /// is already back) is left unchanged, so that a copy can never be queued twice.
    /// </summary>
    public void PushObject(SceneObject? obj)
    {
        if (!EngineObject.Alive(obj)) return;
        string key = obj!.Name;
        if (!poolPrefabs.ContainsKey(key) || !poolParents.ContainsKey(key)) return;
        if (!poolUsedDictionary.TryGetValue(key, out var used) || !used.Remove(obj)) return;

        poolFreeDictionary[key].Enqueue(obj);
        if (used.Count == 0) usedDictionaryList.Remove(key);
        // Marked before the switch-off, so that its pool object does not return it a second time.
        SetHandedOut(obj, false);
        obj.SetActive(false);
    }

    /// <summary>Takes back every handed-out copy of every pool.</summary>
    public void PushAllObject()
    {
        foreach (var key in usedDictionaryList.ToArray())
        {
            if (!poolUsedDictionary.TryGetValue(key, out var used)) continue;
            foreach (var copy in used.ToArray()) PushObject(copy);
            used.Clear();
        }
    }

    private void SetHandedOut(SceneObject copy, bool handedOut)
    {
        foreach (var pooled in copy.GetComponents<PoolObject>())
        {
            pooled.onPoolState = !handedOut;
            pooled.owner = this;
        }
    }
}
