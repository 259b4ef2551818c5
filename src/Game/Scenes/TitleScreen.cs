using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>
/// Stand-in for the sign-in flow: shows the title, waits for start-up (preload and data) and opens the lobby.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public float titleFadeDuration = 1f;
    public float holdOnTitle = 1.5f;

    protected override void Start()
    {
        LoadingScreenHandler.Instance?.SetTitle(true, titleFadeDuration);
        StartCoroutine(WaitForStartUp());
    }

    private IEnumerator<Wait?> WaitForStartUp()
    {
        yield return Wait.Until(() => DataManager.Instance?.IsCompleteLoadData == true);
        yield return Wait.Seconds(holdOnTitle);
        GameManager.Instance?.GoToMainMenu();
    }
}
