using Gemwarden.Backend;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;
using Gemwarden.Services.Backend;
using Gemwarden.Services.SignIn;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>
/// The real game started headless on a data folder and connected to a <see cref="ServiceFixture"/>. Between
/// frames it waits for the service calls in flight, so the number of frames a flow takes does not depend on
/// how fast the machine answers.
/// </summary>
public sealed class SignedInGame : IDisposable
{
    public const float FrameStep = 0.05f;

    private readonly List<string> lines = new();
    private readonly HttpClient http;

    public SignedInGame(ServiceFixture service, string dataFolder, string? googleAccount = "alice", HttpClient? client = null)
    {
        DataFolder = dataFolder;
        Directory.CreateDirectory(dataFolder);
        EventBridge.EnsureRegistered();
        Host = new HeadlessHost(frameStep: FrameStep, dataFolder: dataFolder);
        Data.GameContent.SeedAssetCache(dataFolder);
        Log.AddSink(OnLine);
        http = client ?? service.CreateClient();
        Client = new BackendClient(http);
        BackendConnection.Client = Client;
        BackendConnection.GoogleSignIn = new GoogleSignInClient(http);
        BackendConnection.IdentityFolder = dataFolder;
        BackendConnection.AccountPrompt = answer => answer(GoogleAccount);
        GoogleAccount = googleAccount;
        GameSetup.Start();
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public BackendClient Client { get; }
    public string? GoogleAccount { get; set; }

    public BackendManager Backend => BackendManager.Instance!;
    public LoginManager Login => LoginManager.Instance!;

    private void OnLine(LogLevel level, string text)
    {
        lock (lines) lines.Add(text);
    }

    public List<string> Lines()
    {
        lock (lines) return lines.ToList();
    }

    public int Count(string part) => Lines().Count(l => l.Contains(part, StringComparison.Ordinal));

    public bool Logged(string part) => Lines().Any(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>Steps frames until the condition holds, letting each frame's service calls answer first.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            BackendManager.Instance?.WhenCallsAnswered().Wait(TimeSpan.FromSeconds(20));
            Host.Step();
        }
        if (!condition()) throw new TimeoutException($"'{what}' did not happen within {maxFrames} frames");
    }

    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameStep);
        for (int i = 0; i < frames; i++)
        {
            BackendManager.Instance?.WhenCallsAnswered().Wait(TimeSpan.FromSeconds(20));
            Host.Step();
        }
    }

    public bool InLobby => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene;

    public bool ButtonsShown => LoginManager.Instance?.loginButtonCanvasGroup is { Alpha: > 0f, Interactable: true };

    public bool AgreementShown => LoginManager.Instance?.AgreementPopupHandler is { IsShowing: true };

    public void Tap(string name)
    {
        Host.Click(name);
        RunFor(0.05f);
    }

    public void RunToLobby() => RunUntil(() => InLobby, "the lobby");

    /// <summary>Signs up as a new guest through the buttons and the consent popup, and runs to the lobby.</summary>
    public SignedInGame SignUpAsGuest()
    {
        RunUntil(() => ButtonsShown, "the sign-up buttons");
        Tap("SignGuestButton");
        RunUntil(() => AgreementShown, "the consent popup");
        Tap("AgreeAllButton");
        RunToLobby();
        return this;
    }

    public void Dispose()
    {
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        BackendConnection.Clear();
        Client.Dispose();
        Host.Dispose();
    }
}
