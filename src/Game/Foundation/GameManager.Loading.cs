/*
 * Runs a scene change as a coroutine whose fixed waits add up to 2.5 seconds of game time, plus
 * the loading itself. The two branches at the top choose the build index, render interval and
 * picture; the steps after them are shared. Without a loading screen handler the same steps and
 * waits run unseen.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public sealed partial class GameManager
{
    /// <summary>
    /// Black fade in, loading screen, black fade out, load with activation held, count to 100 %, black fade in,
    /// activate, then hide the loading screen and fade the black layer out. All waits are in game time.
    /// </summary>
    private IEnumerator<Wait?> LoadRoutine(SceneIndex index)
    {
        var loading = LoadingScreenHandler.Instance;
        int buildIndex;
        LoadingScreenType picture;
        if (index == SceneIndex.Game)
        {
            var stage = Gemwarden.Data.DataManager.Instance?.stageDataController?.selectedStageInfo;
            if (stage == null)
            {
                Log.Error("GameManager::LoadGameCoroutine no stage is selected; the game scene cannot be loaded.");
                yield break;
            }
            // Stage scenes sit one place after their level in the build order: level 3 loads build
            // index 4.
            buildIndex = stage.stageLevel + 1;
            Application.RenderFrameInterval = 1;
            picture = LoadingScreenType.Illustration;
        }
        else
        {
            // Restored before the first wait, because a time scale of 0 left over from a stage
            // would keep game-time waits from ending.
            Time.TimeScale = 1f;
            buildIndex = (int)index;
            Application.RenderFrameInterval = 2;
            picture = LoadingScreenType.FlowPattern;
        }

        loading?.SetBlackScreen(true, 0.5f);
        yield return Wait.Seconds(0.5f);

        loading?.ShowLoadingScreen(picture);
        loading?.SetBlackScreen(false, 0.5f);
        yield return Wait.Seconds(0.5f);

        EventBridge.RaiseOnStarChangeScene();
        var op = SceneManager.LoadSceneAsync(buildIndex);
        op.AllowSceneActivation = false;

        while (true)
        {
            yield return Wait.EndOfFrame;
            if (op.IsDone)
            {
                loading?.SetComplete(1f);
                break;
            }
            loading?.UpdateLoadProgress(op.Progress);
            // With activation held back, 0.9 counts as loaded; waiting for IsDone alone could
            // stall here.
            if (op.Progress >= 0.9f)
            {
                loading?.SetComplete(1f);
                break;
            }
        }

        yield return Wait.Seconds(1f);

        loading?.SetBlackScreen(true, 0.5f);
        yield return Wait.Seconds(0.5f);

        // The new scene takes over only now, under full black, and gets one frame before the fade
        // reveals it.
        op.AllowSceneActivation = true;
        yield return null;

        loading?.FadeOutLoadingSreen(0.5f);
        EventBridge.RaiseOnEndChangeScene();
    }
}
