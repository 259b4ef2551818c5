using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The stage's buff gates in path order: once the stage is ready it shows one gate per two steps (a three-step
/// stage one, a five-step stage two), and the walk switches gate 0 on towards the second step and gate 1 towards
/// the fourth.
/// </summary>
public sealed class StageBuffController : Singleton<StageBuffController>
{
    public List<StageBuffTrigger> buffTriggers = new();

    /// <summary>The number of gates a stage of <paramref name="stepCount"/> steps shows.</summary>
    public static int GateCount(int stepCount) => Math.Max(0, stepCount) / 2;

    /// <summary>Gates shown in this stage; -1 until the stage is ready.</summary>
    public int ShownGateCount { get; private set; } = -1;

    protected override void Start() => StartCoroutine(ShowGates());

    private IEnumerator<Wait?> ShowGates()
    {
        yield return Wait.Until(() => StageManager.Instance == null || StageManager.Instance.IsReadyStage);
        int count = GateCount(BattleManager.Instance?.StepCount ?? 0);
        for (int i = 0; i < buffTriggers.Count; i++)
            if (buffTriggers[i] != null) buffTriggers[i].SceneObject.SetActive(i < count);
        ShownGateCount = Math.Min(count, buffTriggers.Count);
    }

    public void SetActivateTrigger(int index, bool set)
    {
        if (index < 0 || index >= buffTriggers.Count || buffTriggers[index] == null)
        {
            Log.Warning($"StageBuffController::SetActivateTrigger no gate {index}");
            return;
        }
        buffTriggers[index].SetActivate(set);
    }
}
