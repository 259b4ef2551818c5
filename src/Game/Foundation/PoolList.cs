using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>One pool's set-up: the template (by its registered name), where the copies live and how many to make first.</summary>
public struct PoolList
{
    public string prefab;
    public SceneObject? parent;
    public int seedSize;

    public PoolList(string prefab, SceneObject? parent, int seedSize)
    {
        this.prefab = prefab;
        this.parent = parent;
        this.seedSize = seedSize;
    }
}
