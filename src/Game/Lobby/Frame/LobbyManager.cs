/*
 * Starts the lobby's music and keeps the map background's colour in step with the selected stage.
 * StartRoutine waits for the game data, selects the player's stage and sets its colour without a
 * fade. Later stage events go through OnChangeStage to ApplyStageLevel, which fades to a new
 * colour only if the level differs from currentStageLevel.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The lobby scene's controller: the lobby music, a fresh random seed, and the map background's colour, which
/// follows the selected stage's level (at once when the lobby opens, over a second when the level changes).
/// </summary>
public sealed class LobbyManager : Singleton<LobbyManager>
{
    public const string BackgroundColorProperty = "_Color";
    public const float ColorChangeDuration = 1f;
    private static readonly int BackgroundColorId = Material.PropertyToID(BackgroundColorProperty);

    public LobbyUIController? lobbyUIController;
    public TutorialManager? tutorialManager;
    public Material lobbyBackgroundMaterial = new();
    public SOColorData backgroundColorData = new();
    public int currentStageLevel;

    public LobbyUIController? LobbyUIController => lobbyUIController;
    public TutorialManager? TutorialManager => tutorialManager;

    public Color BackgroundColor => lobbyBackgroundMaterial.GetColor(BackgroundColorId);

    protected override void Awake()
    {
        base.Awake();
        GameRandom.InitState(GameRandom.Range(0, int.MaxValue));
        EventBridge.OnSelectNextStageButton += OnChangeStage;
        EventBridge.OnSelectPrevStageButton += OnChangeStage;
        EventBridge.OnClickStageButton += OnClickedStage;
    }

    protected override void OnDisable()
    {
        EventBridge.OnSelectNextStageButton -= OnChangeStage;
        EventBridge.OnSelectPrevStageButton -= OnChangeStage;
        EventBridge.OnClickStageButton -= OnClickedStage;
        // The material is the tween's target, so this ends a running fade when the lobby is
        // switched off.
        Tweens.Kill(lobbyBackgroundMaterial);
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        SoundManager.Instance?.PlayBGM("BGMLobby", 0.35f, 1.5f);
        // Nothing below may run earlier: the stage controller is taken from the data manager
        // without a null check.
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        var stages = DataManager.Instance!.stageDataController;
        stages.SelectStageByPlayerData();
        // Levels count from 1 and colours from 0, hence the subtraction below; with no stage
        // selected, level 1 gives the first colour.
        currentStageLevel = stages.selectedStageInfo?.stageLevel ?? 1;
        SetBackgroundColor(currentStageLevel - 1, 0f);
    }

    private void OnClickedStage(StageInfoData _) => OnChangeStage();

    /// <summary>Read a frame later, once the stage data controller's handlers of the same event have moved the selection.</summary>
    public void OnChangeStage()
    {
        var utility = HUtility.Instance;
        // Without the utility there is no way to wait a frame, so the selection is read at once.
        if (utility != null) utility.FrameDelayedCall(ApplyStageLevel);
        else ApplyStageLevel();
    }

    private void ApplyStageLevel()
    {
        // The delayed call can arrive after this component has been destroyed, which the engine's
        // object test reports as false.
        if (!this) return;
        var stage = DataManager.Instance?.stageDataController?.selectedStageInfo;
        // Moving between stages of one level leaves the colour, and any fade still running, alone.
        if (stage == null || stage.stageLevel == currentStageLevel) return;
        currentStageLevel = stage.stageLevel;
        SetBackgroundColor(currentStageLevel - 1, ColorChangeDuration);
    }

    public void SetBackgroundColor(int colorIndex, float duration)
    {
        var colors = backgroundColorData.colors;
        if (colors.Length == 0) return;
        // Levels beyond the table keep the nearest colour: with three colours, level 5 asks for
        // index 4 and gets index 2.
        var target = colors[Math.Clamp(colorIndex, 0, colors.Length - 1)];
        // Stops the earlier fade first, or it would go on writing its own colour over the new one;
        // the new fade starts from the colour reached so far.
        Tweens.Kill(lobbyBackgroundMaterial);
        if (duration <= 0f)
        {
            lobbyBackgroundMaterial.SetColor(BackgroundColorId, target);
            return;
        }
        Tweens.To(() => lobbyBackgroundMaterial.GetColor(BackgroundColorId), c => lobbyBackgroundMaterial.SetColor(BackgroundColorId, c), target, duration)
            .SetTarget(lobbyBackgroundMaterial);
    }
}
