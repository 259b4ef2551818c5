using Gemwarden.Engine.Audio;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Audio;

namespace Gemwarden.Foundation;

public sealed partial class SoundManager
{
    /// <summary>AppContext key under which the host publishes its sound device (an <see cref="IAudioDevice"/>).</summary>
    public const string AudioDeviceKey = "Gemwarden.AudioDevice";

    private static readonly IAudioMixer NullMixer = new AudioMixer(new NullAudioDevice(), SoundBank.Empty);

    static SoundManager()
    {
        Runtime.RegisterStaticReset(() => MixerFactory = CreateDefaultMixer);
    }

    /// <summary>
    /// Makes the mixer when the manager is created. By default: the host's sound device (silent when there is none)
    /// and the bank in assets/audio/sounds.json. Tests and tools replace it.
    /// </summary>
    public static Func<IAudioMixer> MixerFactory { get; set; } = CreateDefaultMixer;

    public static IAudioMixer CreateDefaultMixer()
    {
        var device = AppContext.GetData(AudioDeviceKey) as IAudioDevice ?? new NullAudioDevice();
        return new AudioMixer(device, LoadBank());
    }

    private static SoundBank LoadBank()
    {
        string path;
        try
        {
            path = Path.Combine(AssetsRoot.Path, "audio", "sounds.json");
        }
        catch (DirectoryNotFoundException e)
        {
            Log.Warning($"SoundManager: {e.Message} Playing no sounds.");
            return SoundBank.Empty;
        }
        return SoundBank.Load(path);
    }

    /// <summary>Makes sure the factory's reset is registered before a host resets.</summary>
    public static void EnsureRegistered() { }
}
