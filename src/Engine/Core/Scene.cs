namespace Gemwarden.Engine.Core;

/// <summary>A loaded scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o, int index = -1)
    {
        o.scene = this;
        if (index < 0 || index > roots.Count) roots.Add(o);
        else roots.Insert(index, o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!roots.Remove(o)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>Builds a scene's objects in code.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build(Scene scene);
}

/// <summary>An asynchronous operation with progress, e.g. a scene load.</summary>
public class AsyncOperation : IAsyncOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>A scene load holds at 0.9 until this is true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
