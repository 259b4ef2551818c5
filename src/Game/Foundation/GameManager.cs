/*
 * Turns requests from the event hub into an app state and a load coroutine. StartGame raises the
 * start event, PlayStage receives it and LoadRoutine does the work; GoToMainMenu takes the same
 * route back to the lobby. It also keeps the chosen difficulty, sets the game clock's speed and
 * starts the data set-up once assets are preloaded.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>Owns the app state and performs every scene change behind the black fade and the loading screen.</summary>
public sealed partial class GameManager : SingletonPersistent<GameManager>
{
    private AppState appState = AppState.Login;
    public StageDifficulty stageDifficulty;
    private bool preloadSubscribed;

    public AppState AppState => appState;

    protected override void Awake()
    {
        // An instance that is not accepted as the singleton stops here, so one start event does
        // not trigger two loads.
        if (!InitSingleton()) return;
        EventBridge.OnClickStartButton += PlayStage;
        EventBridge.OnChangedDifficulty += OnChangeDifficulty;
        Application.TargetFrameRate = 60;
        Application.RenderFrameInterval = 2;
    }

    protected override void Start()
    {
        var resources = ResourceManager.Instance;
        if (resources != null && !preloadSubscribed)
        {
            // Never removed: the preload ends once per process.
            resources.OnCompletePreload += OnCompleteAssetsLoad;
            preloadSubscribed = true;
        }
    }

    protected override void OnDisable()
    {
        EventBridge.OnClickStartButton -= PlayStage;
        EventBridge.OnChangedDifficulty -= OnChangeDifficulty;
    }

    public void PlayStage()
    {
        appState = AppState.GamePlay;
        LoadGameCoroutine(SceneIndex.Game);
    }

    public void GoToMainMenu()
    {
        appState = AppState.Lobby;
        EventBridge.RaiseOnMoveToLobby();
        LoadGameCoroutine(SceneIndex.Lobby);
    }

    public Coroutine LoadGameCoroutine(SceneIndex index) => StartCoroutine(LoadRoutine(index));

    public void ApplyGameSpeedOption()
    {
        float speed = SettingManager.Instance?.GameSpeed ?? 1f;
        // Only half of the speed above 1 is applied: a setting of 2 gives a time scale of 1.5, and
        // 1 or a missing setting manager gives 1.
        Time.TimeScale = (speed - 1f) * 0.5f + 1f;
    }

    public void ResetGameSpeed() => Time.TimeScale = 1f;

    public void OnChangeDifficulty(StageDifficulty difficulty) => stageDifficulty = difficulty;

    public void OnCompleteAssetsLoad() => DataManager.Instance?.InitGameData();
}
