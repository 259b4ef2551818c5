using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The stage-buff choice a gate opens: up to three offers drawn from the stage-buff table. Taking one keeps it
/// for the stage (or applies it at once), spends the gate and lets the party walk on after a short pause.
/// </summary>
/// <remarks>
/// Only opening draws: the offers come from the stage's seeded sequence, so a hide from outside (every popup is
/// hidden before the boss event) must neither draw nor restart the walk. The walk goes on only after a choice.
/// </remarks>
public sealed class IngameBuffSelectionHandler : UIPopupBase
{
    public const float ResumeWalkDelay = 1.5f;
    public const float AppearDuration = 0.2f;

    public bool isTest;
    public StageBuffType testStageBuffType;
    public Transform? titleTransform;
    public StageBuffInfoHandler[] stageBuffInfoHandlers = Array.Empty<StageBuffInfoHandler>();

    private Coroutine? resumeWalk;

    /// <summary>Open with offers and no choice taken yet.</summary>
    public bool IsWaitingChoice { get; private set; }

    /// <summary>The offers of the last draw, in card order.</summary>
    public IReadOnlyList<StageBuffData> Offers => offers;

    private List<StageBuffData> offers = new();

    protected override void Awake()
    {
        foreach (var card in stageBuffInfoHandlers)
            if (card != null) card.OnClickButton += OnOnClickButton;
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        if (!set)
        {
            // A pending choice stays pending (the walk waits for it); opening again shows the same offers.
            base.SetPopup(false, duration, delay);
            return;
        }
        if (IsWaitingChoice)
        {
            base.SetPopup(true, duration, delay);
            return;
        }
        if (!InitStateBuff())
        {
            Log.Warning("IngameBuffSelectionHandler::SetPopup no stage buff to offer; the gate is passed");
            return;
        }
        base.SetPopup(true, duration, delay);
        IsWaitingChoice = true;
        var stage = StageManager.Instance;
        if (resumeWalk != null) StopCoroutine(resumeWalk);
        resumeWalk = null;
        if (stage != null)
        {
            stage.SetSelectStageBuffState(true);
            stage.StopPlayerAndSummons();
        }
        PlayAppearAnimation();
        SoundManager.Instance?.PlaySFX("BuffSelectionPopup");
    }

    /// <summary>Draws the offers; card i shows offer i and the cards past the draw are hidden. False for an empty draw.</summary>
    public bool InitStateBuff()
    {
        var controller = DataManager.Instance?.stageBuffDataController;
        var drawn = controller?.GetRandomStageBuffs();
        if (drawn == null || drawn.Count == 0) return false;
        offers = drawn;
        for (int i = 0; i < stageBuffInfoHandlers.Length; i++)
        {
            var card = stageBuffInfoHandlers[i];
            if (card == null) continue;
            bool filled = i < offers.Count;
            if (filled) card.SetBuffData(offers[i]);
            else card.ClearBuffData();
            card.SceneObject.SetActive(filled);
        }
        return true;
    }

    private void PlayAppearAnimation()
    {
        if (titleTransform != null)
        {
            var t = titleTransform;
            Tweens.Kill(t);
            t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, AppearDuration).SetEase(Ease.OutBack).SetTarget(t);
        }
        for (int i = 0; i < stageBuffInfoHandlers.Length; i++)
            stageBuffInfoHandlers[i]?.AppearAnimation((i + 1) * 0.1f);
    }

    /// <summary>A card was taken: the buff is kept or applied, the gate of this walk is spent, and the popup closes.</summary>
    public void OnOnClickButton(StageBuffData? data)
    {
        if (data == null || !IsWaitingChoice) return;
        IsWaitingChoice = false;
        var stage = StageManager.Instance;
        stage?.AddStageBuff(data);
        int step = stage?.currentStep ?? -1;
        if (step == 1) StageBuffController.Instance?.SetActivateTrigger(0, false);
        else if (step == 3) StageBuffController.Instance?.SetActivateTrigger(1, false);
        base.SetPopup(false, 0f, 0f);
        resumeWalk = StartCoroutine(ResumeWalk());
    }

    private IEnumerator<Wait?> ResumeWalk()
    {
        yield return Wait.Seconds(ResumeWalkDelay);
        resumeWalk = null;
        var stage = StageManager.Instance;
        if (stage == null) yield break;
        stage.MovePlayerAndSummons(StageManager.WalkSpeed);
        stage.SetSelectStageBuffState(false);
    }

    protected override void OnDestroy()
    {
        foreach (var card in stageBuffInfoHandlers)
            if (card != null) card.OnClickButton -= OnOnClickButton;
        if (titleTransform != null) Tweens.Kill(titleTransform);
    }
}
