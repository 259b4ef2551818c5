using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>
/// Keeps the board's dot widgets: a fixed number made at creation, handed out first in first out and taken back,
/// so that refilling the board creates no objects.
/// </summary>
public sealed class DotPoolHandler : Behaviour
{
    public int initDotCount = 100;
    /// <summary>Name of the dot template.</summary>
    public string dotPrefab = DotTemplates.DotTemplateName;
    public SceneObject? dotParent;

    private readonly Queue<Dot> restDotQueue = new();
    private readonly List<Dot> useDotList = new();
    private int dotIndex;

    public bool OnPoolReady { get; private set; }

    public int RestCount => restDotQueue.Count;
    public int UseCount => useDotList.Count;

    protected override void Awake()
    {
        CreatePool();
        OnPoolReady = true;
    }

    public void CreatePool()
    {
        for (int i = 0; i < initDotCount; i++)
        {
            var dot = MakeDot(i);
            restDotQueue.Enqueue(dot);
            dot.SetActive(false);
            dotIndex = i;
        }
    }

    public Dot PopDot()
    {
        Dot dot;
        if (restDotQueue.Count > 0) dot = restDotQueue.Dequeue();
        else
        {
            dotIndex++;
            dot = MakeDot(dotIndex);
        }
        dot.SetActive(true);
        useDotList.Add(dot);
        return dot;
    }

    public void PushDot(Dot dot)
    {
        dot.DeactiveDot();
        useDotList.Remove(dot);
        restDotQueue.Enqueue(dot);
    }

    public bool IsUseDot(Dot dot) => useDotList.Contains(dot);

    private Dot MakeDot(int id)
    {
        var obj = Templates.Instantiate(dotPrefab, dotParent ?? SceneObject);
        var dot = obj.GetComponent<Dot>() ?? throw new InvalidOperationException($"Template '{dotPrefab}' has no Dot.");
        dot.ID = id;
        obj.Name = string.Format("Dot_{0}", id);
        return dot;
    }
}
