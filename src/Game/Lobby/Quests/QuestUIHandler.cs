/*
 * Opens and closes the quest popup and keeps its daily list current. After Start it waits for the
 * quest data, builds the rows and announces a claimable quest through the event hub. Later
 * openings only refresh the existing rows; Init rebuilds them.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The quest popup: the day's quests and the reward for finishing all of them.</summary>
public sealed class QuestUIHandler : UIPopupBase
{
    public DailyQuestHandler? DailyQuestHandler;
    public Button? closeButton;
    public Button? titleCloseButton;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0f, 0f));
        titleCloseButton?.OnClick.AddListener(() => SetPopup(false, 0f, 0f));
    }

    protected override void Start()
    {
        StartCoroutine(WaitForQuests());
    }

    private IEnumerator<Wait?> WaitForQuests()
    {
        // The rows are built from the active quests, so building waits until the quest manager
        // reports them loaded.
        yield return Wait.Until(() => QuestManager.Instance is { IsCompleteLoadQuest: true });
        DailyQuestHandler?.Init();
        CheckCompletable();
    }

    public void CheckCompletable()
    {
        var quests = QuestManager.Instance?.activeQuestsList;
        // One claimable quest is enough to raise the event, and it is raised once however many
        // there are.
        if (quests != null && quests.Exists(q => q.IsCompletable)) EventBridge.RaiseOnUpdateQuest();
    }

    public void Init() => DailyQuestHandler?.Init();

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (!set) return;
        var scroll = DailyQuestHandler?.ScrollRect;
        // A vertical position of 1 is the top of the list, so each opening starts there and not
        // where the player last scrolled.
        if (scroll != null) scroll.VerticalNormalizedPosition = 1f;
        // Progress may have changed while the popup was closed, so the rows are refreshed on each
        // opening.
        DailyQuestHandler?.UpdateQuestState();
    }
}
