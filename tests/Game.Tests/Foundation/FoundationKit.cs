/*
 * Sets up and tears down the shared surroundings of these tests: a headless host, a desktop device
 * and, if asked for, the settings and sound managers. It listens to the log from before the
 * managers exist until it is disposed, and sorts what it hears into plain lines and names of
 * requested sounds. Tests read those records, or the managers' state, after stepping Host.
 */
using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Services.Audio;
using Gemwarden.Services.Device;

namespace Gemwarden.Game.Tests.Foundation;

/// <summary>
/// A headless host with the settings and sound managers as the sign-in scene makes them, an English desktop
/// device, and a record of every sound the mixer was asked for.
/// </summary>
internal sealed class FoundationKit : IDisposable
{
    private readonly List<string> requested = new();
    private readonly List<(LogLevel level, string message)> lines = new();

    public FoundationKit(bool managers = true, string? dataFolder = null, float frameStep = 1f / 60f)
    {
        // The static services are registered before the host is made. The device and the log sink
        // follow, and the managers come last, so they find the device in place and any sound they
        // ask for while starting is recorded.
        EventBridge.EnsureRegistered();
        SoundManager.EnsureRegistered();
        DeviceServices.EnsureRegistered();
        Host = new HeadlessHost(frameStep, dataFolder);
        Device = new DesktopDevice(CultureInfo.GetCultureInfo("en-US"));
        DeviceServices.Current = Device;
        Log.AddSink(OnLine);
        if (managers) CreateManagers();
    }

    public HeadlessHost Host { get; }
    public DesktopDevice Device { get; }
    /// <summary>
    /// Settings, Sound, Mixer and MusicVoices need the managers. After managers: false, call
    /// CreateManagers before using them.
    /// </summary>
    public SettingManager Settings => SettingManager.Instance!;
    public SoundManager Sound => SoundManager.Instance!;
    public AudioMixer Mixer => (AudioMixer)Sound.Mixer;

    public void CreateManagers()
    {
        new SceneObject("SettingManager").AddComponent<SettingManager>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
    }

    /// <summary>Sound names asked of the mixer (effects and music), in order.</summary>
    public IReadOnlyList<string> Requested
    {
        // Hands out a copy made under the lock, so a list a test already holds does not change
        // when more sounds are requested.
        get { lock (requested) return requested.ToList(); }
    }

    public void ClearRequested()
    {
        lock (requested) requested.Clear();
    }

    public IReadOnlyList<string> Warnings
    {
        // Holds every line above or beside Info, errors included, since only Info is filtered out.
        get { lock (lines) return lines.Where(l => l.level != LogLevel.Info).Select(l => l.message).ToList(); }
    }

    public List<AudioVoice> MusicVoices => Mixer.Voices.Where(v => v.IsMusic && !v.Stopped).ToList();

    /// <summary>A screen canvas for interface objects under test.</summary>
    public static SceneObject Canvas(string name = "TestCanvas")
    {
        var obj = UIObject.Create(name);
        obj.GetRect().Stretch();
        obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        return obj;
    }

    private void OnLine(LogLevel level, string message)
    {
        // Each list has its own lock, and the first is released before the second is taken, so the
        // two are never held together.
        lock (lines) lines.Add((level, message));
        // Sounds are known only from the mixer's log text, so a change to that wording would leave
        // Requested empty. The space at the end of each prefix keeps the two apart:
        // "AudioMixer::PlayMusic Theme" does not match the first and yields "Theme".
        const string play = "AudioMixer::Play ", music = "AudioMixer::PlayMusic ";
        string? name = message.StartsWith(music, StringComparison.Ordinal) ? message[music.Length..]
            : message.StartsWith(play, StringComparison.Ordinal) ? message[play.Length..] : null;
        if (name != null) lock (requested) requested.Add(name);
    }

    public void Dispose()
    {
        // The sink goes first, so lines logged while the host shuts down are not recorded, and the
        // static log does not keep calling a finished kit.
        Log.RemoveSink(OnLine);
        Host.Dispose();
    }
}
