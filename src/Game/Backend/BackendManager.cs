using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Backend;

namespace Gemwarden.Backend;

/// <summary>
/// The persistent client of the game back-end: the stored login type, the automatic sign-in, the guest and
/// Google sign-up flows and their events, the player's owner id and row ids, the eight save tables, posts,
/// nicknames and the account link. Calls to the service are awaited by routines, so the frame never stops.
/// </summary>
public sealed partial class BackendManager : SingletonPersistent<BackendManager>
{
    public const string LoginTypeKey = "LoginType";
    public const string LogPrefix = "Bakcend::";

    public bool isLogging;
    public float waitTryLoginTime = 2f;
    public Dictionary<TableName, string> tableInDate = null!;
    public string ownerInDate = "";
    public LoginType loginType;
    public bool isSignUpProcess;

    /// <summary>The version of each row as last read or written: an update names it, and the service refuses a stale one.</summary>
    private readonly Dictionary<TableName, long> tableVersion = new();
    private bool isInitialized;

    public event Action<LoginType, string>? OnSuccessSignUp;
    public event Action? OnFailedLoginOrSignUp;
    public event Action? OnResignUp;
    public event Action? OnSuccessLogin;

    /// <summary>True once a sign-in has completed (after a Google sign-in, once the server record is merged).</summary>
    public bool IsCompleteLoadData { get; private set; }

    /// <summary>No service is configured: the local record is played and the sign-in completes by itself.</summary>
    public bool IsOffline => BackendConnection.Client == null;

    /// <summary>The service did not answer its initialisation; a sign-up button tries again.</summary>
    public bool IsServiceUnavailable { get; private set; }

    private static BackendClient Client => BackendConnection.Client ?? throw new InvalidOperationException("No back-end client is configured.");

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        tableInDate = new Dictionary<TableName, string>();
        LoadLoginType();
    }

    public void LoadLoginType()
    {
        string stored = Prefs.GetString(LoginTypeKey, "");
        if (stored.Length > 0 && Enum.TryParse(stored, ignoreCase: false, out LoginType parsed) && Enum.IsDefined(parsed)) loginType = parsed;
        else if (stored.Length > 0) Log.Warning($"{LogPrefix}Stored login type '{stored}' is not known; none is used.");
    }

    public void SetLoginType(LoginType type)
    {
        Prefs.SetString(LoginTypeKey, type.ToString());
        loginType = type;
        Prefs.Save();
    }

    private void Info(string text)
    {
        if (isLogging) Log.Info(LogPrefix + text);
    }

    private void Error(string text)
    {
        if (isLogging) Log.Error(LogPrefix + text);
    }

    private static UserDataController? User => DataManager.Instance?.userDataController;

    protected override void Start()
    {
        if (Instance != this) return;
        StartCoroutine(StartUp());
    }

    private IEnumerator<Wait?> StartUp()
    {
        if (!IsOffline)
        {
            var init = Track(Client.InitializeAsync());
            yield return Wait.For(init);
            isInitialized = init.Result.IsSuccess;
            if (!isInitialized)
            {
                IsServiceUnavailable = true;
                Log.Error($"{LogPrefix}The back-end service does not answer ({init.Result}); no sign-in is tried.");
            }
            else Info("Complete Initialize");
        }
        yield return Wait.Until(() => DataManager.Instance is { IsCompleteLoadData: true });
        yield return Wait.Until(() => ResourceManager.Instance is { IsCompletePreload: true });
        yield return Wait.Seconds(waitTryLoginTime);
        if (IsOffline)
        {
            Info("No back-end service configured: the local record is used.");
            CompleteLoginProcess();
            yield break;
        }
        if (!isInitialized)
        {
            // The sign-in scene shows its buttons; pressing one initialises again.
            RaiseFailed();
            yield break;
        }
        if (!isSignUpProcess) TryLogin();
    }

    /// <summary>Initialises the service again when the first attempt failed, then runs <paramref name="then"/>, or reports the failure.</summary>
    private IEnumerator<Wait?> EnsureInitialized(Action then)
    {
        if (!isInitialized && !IsOffline)
        {
            var init = Track(Client.InitializeAsync());
            yield return Wait.For(init);
            isInitialized = init.Result.IsSuccess;
            IsServiceUnavailable = !isInitialized;
            if (!isInitialized)
            {
                Log.Error($"{LogPrefix}The back-end service does not answer ({init.Result}).");
                RaiseFailed();
                yield break;
            }
            Info("Complete Initialize");
        }
        then();
    }

    public void TryLogin()
    {
        switch (loginType)
        {
            case LoginType.Guest:
                Info($"Try Login({loginType})");
                GuestLogin(OnSuccessLoginAsGuest, RaiseFailed);
                break;
            case LoginType.Google:
                Info($"Try Login({loginType})");
                GoogleLogin(GoogleLoginAlreadySignUp, RaiseFailed, interactive: false);
                break;
        }
    }

    public void CompleteLoginProcess()
    {
        if (!IsOffline) BindRecordToOwner();
        IsCompleteLoadData = true;
        OnSuccessLogin?.Invoke();
    }

    private void RaiseFailed() => OnFailedLoginOrSignUp?.Invoke();

    private void RaiseSuccessSignUp(LoginType type, string token) => OnSuccessSignUp?.Invoke(type, token);

    private void RaiseResignUp() => OnResignUp?.Invoke();

    private readonly List<Task> inFlight = new();

    /// <summary>Notes a service call in flight; the headless host settles it before the next frame.</summary>
    private T Track<T>(T call) where T : Task
    {
        inFlight.RemoveAll(t => t.IsCompleted);
        inFlight.Add(call);
        BackgroundWork.Track(call);
        return call;
    }

    /// <summary>Completes when every service call started so far has answered.</summary>
    public Task WhenCallsAnswered() => Task.WhenAll(inFlight.ToArray());

    /// <summary>Awaits a service call in a routine of this manager and hands its reply on.</summary>
    private void Call(Task<BackendReply> call, Action<BackendReply> then) => StartCoroutine(AwaitReply(Track(call), then));

    private IEnumerator<Wait?> AwaitReply(Task<BackendReply> call, Action<BackendReply> then)
    {
        yield return Wait.For(call);
        try
        {
            then(call.Result);
        }
        catch (Exception e) when (!IsCompleteLoadData)
        {
            // A step that breaks must not leave the sign-in scene waiting: the buttons come back.
            Log.Error($"{LogPrefix}A sign-in step failed: {e}");
            RaiseFailed();
        }
    }
}
