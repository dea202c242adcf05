using Raylib_cs;
using Solitaire.Engine.Audio;

namespace Solitaire.App.Sound;

/// <summary>
/// Plays the synthesised clips through raylib's audio device. Create it with <see cref="TryCreate"/>;
/// when no device is available use the engine's <see cref="SilentAudioPlayer"/> instead.
/// </summary>
public sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    private const int VoicesPerClip = 3;

    private readonly Dictionary<string, ClipVoices> clips;
    private bool disposed;

    private RaylibAudioPlayer(Dictionary<string, ClipVoices> clips) => this.clips = clips;

    /// <summary>Names of the clips that loaded.</summary>
    public IReadOnlyCollection<string> Clips => clips.Keys;

    /// <summary>
    /// Opens the audio device and loads every clip of <see cref="SoundClips.All"/>. Returns null, with
    /// <paramref name="reason"/> saying why, when the device cannot be opened.
    /// </summary>
    public static RaylibAudioPlayer? TryCreate(out string reason)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            reason = "the audio device could not be opened";
            return null;
        }

        var loaded = new Dictionary<string, ClipVoices>();
        foreach (string name in SoundClips.All)
        {
            Raylib_cs.Sound sound = Load(SoundSynth.Create(name));
            if (Raylib.IsSoundValid(sound))
            {
                loaded[name] = new ClipVoices(sound, VoicesPerClip);
            }
        }

        reason = string.Empty;
        return new RaylibAudioPlayer(loaded);
    }

    /// <summary>Plays <paramref name="clip"/>; unknown names are ignored.</summary>
    public void Play(string clip)
    {
        if (!disposed && clip is not null && clips.TryGetValue(clip, out ClipVoices? voices))
        {
            voices.Play();
        }
    }

    /// <summary>Unloads every clip and closes the audio device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (ClipVoices voices in clips.Values)
        {
            voices.Dispose();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    // raylib copies the samples into its own buffer, so pinning them for the call is enough.
    private static unsafe Raylib_cs.Sound Load(short[] pcm)
    {
        if (pcm.Length == 0)
        {
            return default;
        }

        fixed (short* samples = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
