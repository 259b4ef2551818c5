using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The end of a stage as the player sees it: the outcome, then back to the lobby.</summary>
/// <remarks>
/// Stand-in until the result screens exist: a plain outcome message for a few seconds of real time, then the
/// lobby. A clear's gathered rewards are granted here, as the clear screen's claim will grant them.
/// </remarks>
public sealed class ResultMenuUIHandler : Behaviour
{
    public const float ShowDuration = 2.5f;

    public Label? outcomeText;
    public SceneObject? panel;

    public string Outcome { get; private set; } = "";
    public List<RewardData>? RewardInfo { get; private set; }
    public bool ReturnedToLobby { get; private set; }

    protected override void Awake()
    {
        if (panel != null) panel.SetActive(false);
    }

    public void OnClearStage(int starCount)
    {
        string stars = new string('*', Math.Clamp(starCount, 0, 3));
        Show($"STAGE CLEAR  {stars}", win: true);
    }

    public void SetRewardInfo(List<RewardData>? rewards) => RewardInfo = rewards;

    public void OnFailedStage() => Show("DEFEAT", win: false);

    public void PlayGoldBuffEffects(int value, int increase)
    {
    }

    private void Show(string text, bool win)
    {
        Outcome = text;
        if (outcomeText != null) outcomeText.Text = text;
        if (panel != null) panel.SetActive(true);
        Log.Info("ResultMenuUIHandler::" + text);
        StartCoroutine(ReturnToLobby(win));
    }

    private IEnumerator<Wait?> ReturnToLobby(bool win)
    {
        yield return Wait.Realtime(ShowDuration);
        if (win) StageManager.Instance?.CollectRewards();
        ReturnedToLobby = true;
        GameManager.Instance?.GoToMainMenu();
    }
}
