/*
 * Runs the pause menu, a canvas group that is faded in and out while its object stays in place.
 * Init hides it, wires the buttons and subscribes to the quit popup. Resuming hides the menu and
 * raises an event; quitting hides it and opens the quit popup, whose cancel brings it back through
 * OnCancelQuit. The settings open over the visible menu, while the reward panel replaces it.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The pause menu: the stage's name, a preview of the two stars the summons still earn, and the buttons to
/// resume, open the settings, see the gathered rewards or quit.
/// </summary>
public sealed class PauseMenuUIHandler : Behaviour
{
    public CanvasGroup? canvasGroup;
    public SceneObject? starInfoParent;
    public Label? text_StageInfo;
    public Image[] starImages = Array.Empty<Image>();
    public Button? dimClostButton;
    public Button? optionButton;
    public Button? resumeButton;
    public Button? quitButton;
    public Button? rewardStateButton;

    public event Action? OnClickResumeButtonHandler;
    public event Action? OnClickQuitButtonHandler;

    private InGameQuitPopupHandler? quitPopup;

    public bool IsVisible => canvasGroup != null && canvasGroup.Alpha > 0f;

    protected override void Awake()
    {
        // Hides the menu already in Awake, ahead of the wiring that waits for Start.
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
    }

    protected override void Start() => Init();

    /// <summary>
    /// Meant to run once, from Start: a second call would add each listener again, and one click
    /// would then act twice.
    /// </summary>
    public void Init()
    {
        SetVisible(false);
        dimClostButton?.OnClick.AddListener(OnClickResumeButton);
        resumeButton?.OnClick.AddListener(OnClickResumeButton);
        optionButton?.OnClick.AddListener(OnClickOptionButton);
        quitButton?.OnClick.AddListener(OnClickQuitButton);
        rewardStateButton?.OnClick.AddListener(OnClickRewardStateButton);
        var stage = DataManager.Instance?.stageDataController?.selectedStageInfo;
        if (text_StageInfo != null && stage != null)
            text_StageInfo.Text = string.Format(CultureInfo.InvariantCulture, "Stage <size=90%>{0} - {1}", stage.stageLevel, stage.stageSubLevel);
        // Kept in a field so that OnDestroy unsubscribes from this very popup, whatever the
        // controller holds by then.
        quitPopup = InGamePopupController.Instance?.quitPopupUIHandler;
        if (quitPopup != null) quitPopup.onCancelQuit += OnCancelQuit;
    }

    protected override void OnDestroy()
    {
        if (quitPopup != null) quitPopup.onCancelQuit -= OnCancelQuit;
    }

    private void OnCancelQuit() => SetVisible(true);

    public void SetVisible(bool set)
    {
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, set);
        // Evaluates at each showing, so the stars reflect the summons alive at that moment.
        if (set) Evaluate();
    }

    /// <summary>The two stars the summons decide; the first stage keeps its colours.</summary>
    public void Evaluate()
    {
        var stage = DataManager.Instance?.stageDataController?.selectedStageInfo;
        if (stage == null || (stage.stageLevel == 1 && stage.stageSubLevel == 1)) return;
        var summons = SummonController.Instance;
        // Without a summon controller both counts are 0. The first result colours star 0 and the
        // second star 1; white means still earned and black lost, and further images are left
        // alone.
        var (half, all) = StageClearEvaluationController.GetStageClearEvalution(summons?.GetSummonMonsterCount() ?? 0,
            summons?.GetAliveSummonMonsterCount() ?? 0);
        if (starImages.Length > 0) starImages[0].Color = half ? Color.White : Color.Black;
        if (starImages.Length > 1) starImages[1].Color = all ? Color.White : Color.Black;
    }

    public void OnClickResumeButton()
    {
        SetVisible(false);
        OnClickResumeButtonHandler?.Invoke();
    }

    /// <summary>The settings over the menu, which stays; shown at once, as the game clock stands while paused.</summary>
    public void OnClickOptionButton() => InGamePopupController.Instance?.settingPopupHandler?.SetPopup(true, 0f, 0f);

    public void OnClickQuitButton()
    {
        SetVisible(false);
        InGamePopupController.Instance?.quitPopupUIHandler?.SetVisible(true);
    }

    public void OnClickRewardStateButton()
    {
        SetVisible(false);
        var panel = InGamePopupController.Instance?.rewardStatePanelHandler;
        if (panel == null) return;
        panel.SetType(RewardStateType.PuaseMenu);
        panel.SetPopup(true, 0f, 0f);
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so other code of the assembly signals a
    /// quit through this method. The quit button itself does not raise it; it only opens the popup.
    /// </summary>
    internal void RaiseQuit() => OnClickQuitButtonHandler?.Invoke();
}
