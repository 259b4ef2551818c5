using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// Lays the stage's scenery chunks along the path once the stage is ready: one chunk more than there are steps,
/// every <see cref="GAP_DISTANCE"/> from <see cref="START_Z_POSITION"/>, the templates in an order drawn from the
/// stage's seeded random sequence, so a stage looks the same on every play.
/// </summary>
public sealed class EnvironmentController : Singleton<EnvironmentController>
{
    public const float START_Z_POSITION = -15f;
    public const float GAP_DISTANCE = 25f;

    /// <summary>Template names of the scenery chunks.</summary>
    public string[] environments = Array.Empty<string>();
    /// <summary>The scene's grass renderer; optional.</summary>
    public Behaviour? grassComputeScript;

    /// <summary>The chunks laid out, in path order.</summary>
    public List<SceneObject> Chunks { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        if (grassComputeScript != null) grassComputeScript.Enabled = false;
    }

    protected override void Start() => StartCoroutine(WaitForStage());

    private IEnumerator<Wait?> WaitForStage()
    {
        yield return Wait.Until(() => StageManager.Instance != null && StageManager.Instance.IsReadyStage);
        InitProps();
    }

    public void InitProps()
    {
        var parent = new SceneObject("Environments");
        Chunks.Clear();
        if (environments.Length > 0)
        {
            var order = HUtility.GetRandomIndex(environments.Length);
            int last = StageManager.Instance?.MaxStep ?? 0;
            for (int i = 0; i <= last; i++)
            {
                var chunk = Templates.Instantiate(environments[order[i % order.Length]], parent);
                var p = chunk.Transform.LocalPosition;
                chunk.Transform.LocalPosition = new Vector3(p.X, p.Y, START_Z_POSITION + i * GAP_DISTANCE);
                chunk.Transform.LocalRotation = Quaternion.Identity;
                Chunks.Add(chunk);
            }
        }
        if (grassComputeScript != null) grassComputeScript.Enabled = true;
    }
}
