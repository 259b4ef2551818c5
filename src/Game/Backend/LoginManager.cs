/*
 * Drives the sign-in scene by reacting to events of ResourceManager and BackendManager. Awake
 * hides the controls and subscribes, then Start runs FirstFrame, which plays the intro and waits
 * for the patch size before it picks the patch popup, the load progress or neither. When the
 * preload completes, a stored login or offline play only shows a text, because BackendManager
 * signs in by itself; otherwise the sign-up buttons appear. A press goes to the backend, whose
 * events lead to consent, back to the buttons, or to the lobby. ContentError.HasStopped blocks
 * these steps at several points.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Backend;

/// <summary>
/// The sign-in scene's controller: title and version, the patch popup or the preload progress, the guest and
/// Google sign-up buttons with the consent step, the progress line of each step, then the move to the lobby.
/// </summary>
public sealed class LoginManager : Singleton<LoginManager>
{
    public const string IntroMusic = "BGMIntro";
    public const string LoggingInText = "Logging in. . .";
    public const string RegisteringText = "Registering summoner's information. . .";
    public const string SearchingText = "Searching for summoner's information. . .";
    /// <summary>The scene's own text of the loading line while a stored login signs in by itself.</summary>
    public const string AutoLoginText = "Signing in. . .";

    /// <summary>
    /// Used twice in FirstFrame, before the title and after it: with the defaults the popup choice
    /// comes after 0.5 + 2 + 0.5 = 3 seconds at the earliest. It also delays the version's fade.
    /// </summary>
    public float initDelay = 0.5f;
    public float titleShowDuration = 2f;
    public PatchPopupHandler? patchPopupHandler;
    public AssetLoadProgressHandler? assetLoadProgressHandler;
    public AgreementPopupHandler? agreementPopupHandler;
    public CanvasGroup? loginButtonCanvasGroup;
    public Label? versionText;
    public Label? loadingText;
    /// <summary>Where a content error that stops the start is shown (a larger area than the loading line).</summary>
    public Label? contentErrorText;
    public Button? signGoogleButton;
    public Button? signGuestButton;
    /// <summary>
    /// Kept apart from patchSize because 0 is a valid answer, meaning nothing to download;
    /// FirstFrame waits on this flag and not on the size.
    /// </summary>
    public bool isGetPatchSize;
    public long patchSize;

    /// <summary>
    /// Makes BindEvent and UnbindEvent safe to repeat; a second subscription would run each handler
    /// twice.
    /// </summary>
    private bool isBound;
    /// <summary>
    /// Both managers are remembered at binding, so UnbindEvent removes the handlers from the same
    /// objects that received them.
    /// </summary>
    private ResourceManager? resources;
    private BackendManager? backend;

    public AgreementPopupHandler? AgreementPopupHandler => agreementPopupHandler;

    protected override void Awake()
    {
        base.Awake();
        signGoogleButton?.OnClick.AddListener(OnClickedSignGoogleButton);
        signGuestButton?.OnClick.AddListener(OnClickedSignGuestButton);
        loadingText?.SceneObject.SetActive(false);
        contentErrorText?.SceneObject.SetActive(false);
        if (versionText != null)
        {
            versionText.Text = "Version: " + Application.Version;
            versionText.Color = versionText.Color.WithAlpha(0f);
        }
        SetSignUpButtons(false);
        // Bound at creation so that the size report of the asset service's first frame is not missed.
        BindEvent();
    }

    protected override void Start()
    {
        StartCoroutine(FirstFrame());
    }

    protected override void OnDisable() => UnbindEvent();

    /// <summary>
    /// Without an HUtility instance the state is applied directly to the canvas group, so the
    /// buttons can be switched in either case.
    /// </summary>
    public void SetSignUpButtons(bool set)
    {
        if (loginButtonCanvasGroup == null) return;
        if (HUtility.Instance != null) HUtility.Instance.SetCanvasGroup(loginButtonCanvasGroup, set, 0f, 0f);
        else CanvasGroupFade.Apply(loginButtonCanvasGroup, set);
    }

    private IEnumerator<Wait?> FirstFrame()
    {
        // Does nothing while the binding made in Awake still stands.
        BindEvent();
        SoundManager.Instance?.PlayBGM(IntroMusic, 0.5f, 3f);
        StartCoroutine(FadeInVersion());
        yield return Wait.Seconds(initDelay);
        LoadingScreenHandler.Instance?.SetTitle(true, titleShowDuration);
        yield return Wait.Seconds(titleShowDuration + initDelay);
        // A content error also ends this wait, since the size may then never be reported; the next
        // line leaves without opening a popup.
        yield return Wait.Until(() => isGetPatchSize || ContentError.HasStopped);
        if (ContentError.HasStopped) yield break;
        // A pending download comes first, and OnCompletePatch opens the load progress after it.
        // With size 0 the progress shows only while the preload is still running.
        if (patchSize > 0) ShowPatchPopup();
        else if (ResourceManager.Instance is { IsCompletePreload: false }) ShowLoadProgress();
    }

    private IEnumerator<Wait?> FadeInVersion()
    {
        yield return Wait.Seconds(initDelay);
        if (versionText == null) yield break;
        const float duration = 0.5f;
        // Alpha rises from the 0 set in Awake: at t = 0.25 it is 0.25 / 0.5 = 0.5. The loop ends
        // without reaching exactly 1, so the line after it sets full opacity.
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            versionText.Color = versionText.Color.WithAlpha(t / duration);
            yield return Wait.NextFrame;
        }
        versionText.Color = versionText.Color.WithAlpha(1f);
    }

    public void BindEvent()
    {
        if (isBound) return;
        resources = ResourceManager.Instance;
        backend = BackendManager.Instance;
        if (resources != null)
        {
            resources.OnGetPatchFileSize += OnGetPatchFileSize;
            resources.OnCompletePreload += OnCompleteLoadAssets;
        }
        if (backend != null)
        {
            backend.OnSuccessSignUp += OnSuccessSignUp;
            backend.OnSuccessLogin += OnSuccessLogin;
            backend.OnResignUp += OnResignUp;
            backend.OnFailedLoginOrSignUp += OnFailedLoginOrSignUp;
        }
        // Must precede any later call, and the check below relies on the handlers being in place.
        // A preload that is already complete counts as size 0, which releases FirstFrame's wait; a
        // size already received is not overwritten.
        isBound = true;
        // The size may have been reported before this scene existed.
        if (resources is { IsCompletePreload: true } && !isGetPatchSize) OnGetPatchFileSize(0);
    }

    public void UnbindEvent()
    {
        if (!isBound) return;
        if (resources != null)
        {
            resources.OnGetPatchFileSize -= OnGetPatchFileSize;
            resources.OnCompletePreload -= OnCompleteLoadAssets;
            // Added only by ShowPatchPopup; removing a handler that was never added has no effect
            // in C#.
            resources.OnCompletePatch -= OnCompletePatch;
        }
        if (backend != null)
        {
            backend.OnSuccessSignUp -= OnSuccessSignUp;
            backend.OnSuccessLogin -= OnSuccessLogin;
            backend.OnResignUp -= OnResignUp;
            backend.OnFailedLoginOrSignUp -= OnFailedLoginOrSignUp;
        }
        isBound = false;
    }

    public void ShowPatchPopup()
    {
        string size = HUtility.GetFileSize(patchSize);
        Log.Info("Need Patch File Size: " + size);
        patchPopupHandler?.SetPatchSize(size);
        patchPopupHandler?.SetPopup(true, 0f, 0f);
        // Subscribed before the automatic press below, so a download that completes quickly is
        // still noticed.
        if (resources != null) resources.OnCompletePatch += OnCompletePatch;
        if (BackendConnection.Unattended)
        {
            Log.Info("LoginManager: unattended run: the download is accepted");
            patchPopupHandler?.OnClickDownloadButton();
        }
    }

    public void ShowLoadProgress() => assetLoadProgressHandler?.SetPopup(true, 0f, 0f);

    /// <summary>
    /// Shows why the start stopped and takes every way on (buttons, popups, the loading line) off the screen;
    /// false when the scene has no place for the text.
    /// </summary>
    public bool ShowContentError(string text)
    {
        // The loading line serves as a fallback for the message, which is why it is hidden further
        // down only when it is not the chosen label.
        var label = contentErrorText ?? loadingText;
        if (label == null) return false;
        SetSignUpButtons(false);
        patchPopupHandler?.SetPopup(false, 0f, 0f);
        assetLoadProgressHandler?.SetPopup(false, 0f, 0f);
        if (label != loadingText) loadingText?.SceneObject.SetActive(false);
        label.Text = text;
        label.SceneObject.SetActive(true);
        return true;
    }

    public void MoveToLobby()
    {
        SoundManager.Instance?.StopBGM(2f);
        SetSignUpButtons(false);
        assetLoadProgressHandler?.SetPopup(false, 0f, 0f);
        versionText?.SceneObject.SetActive(false);
        loadingText?.SceneObject.SetActive(false);
        GameManager.Instance?.GoToMainMenu();
    }

    public void UpdateLoadingText(string text)
    {
        if (loadingText == null) return;
        loadingText.Text = text;
        // The label is switched on each time because Awake and a failed sign-in switch it off.
        loadingText.SceneObject.SetActive(true);
    }

    public void OnGetPatchFileSize(long size)
    {
        Log.Info("ResourceManager::Patch File Size: " + HUtility.GetFileSize(size));
        patchSize = size;
        isGetPatchSize = true;
    }

    public void OnCompletePatch()
    {
        patchPopupHandler?.SetPopup(false, 0f, 0f);
        ShowLoadProgress();
    }

    public void OnCompleteLoadAssets()
    {
        // After a content error neither the text nor the buttons may return, as ShowContentError
        // has cleared the screen.
        if (backend == null || ContentError.HasStopped) return;
        // BackendManager starts these sign-ins from its own start-up routine, so only the waiting
        // text is needed here. LoginType.None with a configured service needs the player's choice.
        if (backend.loginType != LoginType.None || backend.IsOffline) UpdateLoadingText(AutoLoginText);
        else StartCoroutine(ShowButtonsLater());
    }

    private IEnumerator<Wait?> ShowButtonsLater()
    {
        yield return Wait.Seconds(1f);
        // A sign-up or sign-in that already started keeps the buttons away.
        if (backend is not { isSignUpProcess: false, IsCompleteLoadData: false } || ContentError.HasStopped) yield break;
        SetSignUpButtons(true);
        if (BackendConnection.Unattended)
        {
            Log.Info("LoginManager: unattended run: guest sign-up");
            OnClickedSignGuestButton();
        }
    }

    public void OnSuccessSignUp(LoginType type, string token)
    {
        // The sign-up continues only from this callback, so nothing is registered before the
        // player agrees. Google carries its token on to the federation sign-up; other types need
        // only their type.
        agreementPopupHandler?.AssignAgreeCallback(() =>
        {
            UpdateLoadingText(RegisteringText);
            if (type == LoginType.Google) backend?.TryFederationSignUp(token);
            else backend?.TryCompleteSignUpProcess(type);
        });
    }

    public void OnResignUp() => UpdateLoadingText(SearchingText);

    public void OnSuccessLogin() => MoveToLobby();

    /// <summary>
    /// Reached from a failed sign-up, a failed automatic login or a service that did not
    /// initialise; the returned buttons let the player try again.
    /// </summary>
    public void OnFailedLoginOrSignUp()
    {
        if (ContentError.HasStopped) return;
        SetSignUpButtons(true);
        loadingText?.SceneObject.SetActive(false);
    }

    public void OnClickedSignGuestButton()
    {
        // The buttons go away before the request starts, so a second press cannot start another
        // sign-up; OnFailedLoginOrSignUp brings them back.
        SetSignUpButtons(false);
        UpdateLoadingText(LoggingInText);
        backend?.SignUpAsGuest();
    }

    public void OnClickedSignGoogleButton()
    {
        SetSignUpButtons(false);
        UpdateLoadingText(LoggingInText);
        backend?.SignUpWithGoogle();
    }
}
