using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The two sequences: the stage information and the first start, then on a later visit the Crew menu and the
/// first monster's detail. The first tap of a sequence marks it done, so leaving it early never replays it.
/// </summary>
public sealed partial class TutorialManager
{
    public const float SequenceDelay = 1.5f;
    public const float StartButtonDelay = 0.5f;
    public const float FirstCardDelay = 1.5f;

    private StageInfoUIHandler? boundStageInfo;

    private static LobbyUIController? UI => LobbyManager.Instance?.lobbyUIController;

    /// <summary>Starts the first sequence not done yet and locks the tabs that lead away from it for this visit.</summary>
    public void CheckLobbyTutorial()
    {
        var tabs = UI?.bottomButtonHandler;
        if (!GetTutorialState(TutorialType.StageInfoTutorial))
        {
            tabs?.SetLockCrewButton(true);
            tabs?.SetLockShopButton(true);
            After(SequenceDelay, () => Point(UI?.stageMenuHandler?.StageInfoButtonTransform, OnClickStageInfoStep));
        }
        else if (!GetTutorialState(TutorialType.SummonsTutorial))
        {
            tabs?.SetLockShopButton(true);
            After(SequenceDelay, () => Point(tabs?.CrewIconTransform, OnClickCrewStep));
        }
    }

    private void OnClickStageInfoStep()
    {
        SetTutorialState(TutorialType.StageInfoTutorial, true);
        var info = LobbyPopupController.Instance?.stageInfoUIHandler;
        if (info != null)
        {
            UnbindStageInfo();
            boundStageInfo = info;
            info.OnClosePopup += OnCloseStageInfo;
            info.ShowStageInfo();
        }
        SetPopup(false, 0f, 0f);
    }

    private void OnCloseStageInfo()
    {
        UnbindStageInfo();
        After(StartButtonDelay, () => Point(UI?.stageMenuHandler?.StartButtonTransform, OnClickStartStep));
    }

    private void UnbindStageInfo()
    {
        if (boundStageInfo != null) boundStageInfo.OnClosePopup -= OnCloseStageInfo;
        boundStageInfo = null;
    }

    /// <summary>The stage starts, or the start's own message says why not; either way the pointer is done.</summary>
    private void OnClickStartStep()
    {
        GameManager.Instance?.StartGame();
        SetPopup(false, 0f, 0f);
    }

    private void OnClickCrewStep()
    {
        SetTutorialState(TutorialType.SummonsTutorial, true);
        EventBridge.RaiseOnForceSelectMenu(SelectType.Crew, 0f);
        After(FirstCardDelay, PointFirstCard);
        SetPopup(false, 0f, 0f);
    }

    /// <summary>A player without a monster outside the deck has no card to show: the sequence ends here.</summary>
    private void PointFirstCard()
    {
        var card = (UI?.crewMenuHandler as CrewMenuHandler)?.FirstStoreCardSlot;
        if (card == null) return;
        Point(card.Transform, () => OnClickFirstCard(card));
    }

    private void OnClickFirstCard(SummonMonsterCardSlot card)
    {
        var detail = LobbyPopupController.Instance?.summonMonsterInfoHandler;
        if (detail != null && card.SceneObject.IsAlive)
        {
            detail.AssignMonsterInfo(card);
            detail.SetPopup(true, 0.2f, 0f);
        }
        SetPopup(false, 0f, 0f);
    }

    private void Point(Transform? targetTransform, Action step)
    {
        OnClickButtonCallback = step;
        IndicateTarget(targetTransform);
    }

    /// <summary>A delayed step; dropped when a stage has started meanwhile or the lobby is gone.</summary>
    private void After(float delay, Action step)
    {
        void Run()
        {
            if (!this || GameManager.Instance is { AppState: not AppState.Lobby }) return;
            step();
        }
        var utility = HUtility.Instance;
        if (utility != null) utility.DelayedCall(delay, Run);
        else StartCoroutine(Delayed(delay, Run));
    }

    private static IEnumerator<Wait?> Delayed(float delay, Action step)
    {
        yield return Wait.Seconds(delay);
        step();
    }
}
