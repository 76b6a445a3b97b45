using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>Plays the generated clips through Raylib's audio device; without a device every clip is silent.</summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new();
    private readonly bool _ready;

    public RaylibAudio(ILog log)
    {
        if (LikelyHasSound())
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        if (!_ready)
        {
            log.Info("No audio device: the game runs without sound.");
            return;
        }
        foreach (var clip in SoundBank.Clips)
        {
            var samples = SoundBank.Samples(clip);
            fixed (short* data = samples)
            {
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundBank.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                _sounds[clip] = Raylib.LoadSoundFromWave(wave);
            }
        }
    }

    /// <summary>
    /// False on a Linux machine with no sound card and no sound server (a CI box, a container): there the
    /// audio library would only fill the console with its complaints before giving up.
    /// </summary>
    public static bool LikelyHasSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public float Play(string clipName)
    {
        if (_ready && _sounds.TryGetValue(clipName, out var sound)) Raylib.PlaySound(sound);
        return SoundBank.LengthOf(clipName);
    }

    /// <summary>A clip at a given volume (haptic clicks are quieter than the game's own sounds).</summary>
    public void Play(string clipName, float volume)
    {
        if (!_ready || !_sounds.TryGetValue(clipName, out var sound)) return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    /// <summary>Keeps the quiet background loop going (call once a frame).</summary>
    public void KeepAmbience()
    {
        if (!_ready || !_sounds.TryGetValue(SoundBank.Ambient, out var sound) || Raylib.IsSoundPlaying(sound)) return;
        Raylib.SetSoundVolume(sound, 0.35f);
        Raylib.PlaySound(sound);
    }

    /// <summary>The loudness of every sound, 0 to 1 (silent without a device).</summary>
    public void SetVolume(float volume)
    {
        if (_ready) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
