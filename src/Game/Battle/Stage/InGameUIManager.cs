/*
 * Freezes and restores the battle around the pause menu and passes the stage's outcome to the
 * result screen. Pausing stores the stage's flow state and stops time; resuming writes that same
 * state back, so a resume relies on the pause before it. One progress bar serves both play and
 * pause, switched through ChangeType.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The battle screen's small controller: pause and resume, and the hand-over of a clear to the result screen.</summary>
public sealed class InGameUIManager : Singleton<InGameUIManager>
{
    public const string DeviceNeedingLowerPause = "sm-g97";

    public ProgressUIHandler? progressUIHandler;
    public MonsterInfoUIHandler? monsterInfoUIHandler;
    public PauseMenuUIHandler? pauseMenuUIHandler;
    public Button? button_Puase;
    public ResultMenuUIHandler? resultMenuUIHandler;
    public GameFlowState prevGameFlowState;

    public ComboTextUIHandler? ComboTextUIHandler { get; set; }

    protected override void Awake()
    {
        base.Awake();
        button_Puase?.OnClick.AddListener(OnClickPauseButton);
        if (pauseMenuUIHandler != null) pauseMenuUIHandler.OnClickResumeButtonHandler += OnclickResumeButton;
        AdjustButtonPositionByDevice();
    }

    protected override void OnDestroy()
    {
        if (pauseMenuUIHandler != null) pauseMenuUIHandler.OnClickResumeButtonHandler -= OnclickResumeButton;
    }

    public void AdjustButtonPositionByDevice()
    {
        // The model name is lower-cased to match the constant. The shift is relative to the
        // current position, so each call on a matching device moves the button another 70 units.
        if (button_Puase == null) return;
        string model = Services.Device.DeviceServices.Current.DeviceModel.ToLowerInvariant();
        if (!model.Contains(DeviceNeedingLowerPause, StringComparison.Ordinal)) return;
        var rt = button_Puase.SceneObject.GetRect();
        rt.AnchoredPosition -= new Vector2(0f, 70f);
    }

    public void OnClickPauseButton()
    {
        var stage = StageManager.Instance;
        if (stage == null) return;
        prevGameFlowState = stage.gameFlowState;
        // A defeated monster or a failed stage refuses the pause before time, menu or music is
        // touched.
        if (prevGameFlowState is GameFlowState.DefeatMonster or GameFlowState.Failed) return;
        Time.TimeScale = 0f;
        pauseMenuUIHandler?.SetVisible(true);
        stage.SetGameFlow(GameFlowState.PauseGame);
        stage.SetActiveProgressBar(true);
        progressUIHandler?.ChangeType(ProgressBarType.Pause);
        SoundManager.Instance?.PauseBGM();
    }

    public void OnclickResumeButton()
    {
        var stage = StageManager.Instance;
        GameManager.Instance?.ApplyGameSpeedOption();
        // Time stands at 0 since the pause, so without a GameManager to apply the speed option it
        // is set to normal here.
        if (GameManager.Instance == null) Time.TimeScale = 1f;
        pauseMenuUIHandler?.SetVisible(false);
        stage?.SetGameFlow(prevGameFlowState);
        stage?.SetActiveProgressBar(false);
        progressUIHandler?.ChangeType(ProgressBarType.Play);
        SoundManager.Instance?.ResumeBGM(1f);
    }

    public void OnClearStage(int starCount)
    {
        if (resultMenuUIHandler != null)
        {
            resultMenuUIHandler.OnClearStage(starCount);
            resultMenuUIHandler.SetRewardInfo(StageManager.Instance?.stageRewards);
        }
        // The quests are reported even without a result screen; a clear with 3 stars adds 3 to
        // CollectStar.
        BattleManager.QuestReport("StageClear", 1);
        BattleManager.QuestReport("CollectStar", starCount);
    }

    public void OnFailedStage() => resultMenuUIHandler?.OnFailedStage();
}
