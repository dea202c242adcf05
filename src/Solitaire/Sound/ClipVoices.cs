using Raylib_cs;

namespace Solitaire.App.Sound;

/// <summary>
/// One clip loaded once plus a few aliases sharing its samples, so quick repeats (a deal, a cascade)
/// overlap instead of cutting each other off.
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private readonly Raylib_cs.Sound source;
    private readonly Raylib_cs.Sound[] voices;
    private int next;

    public ClipVoices(Raylib_cs.Sound source, int voiceCount)
    {
        this.source = source;
        voices = new Raylib_cs.Sound[Math.Max(1, voiceCount)];
        voices[0] = source;
        for (int i = 1; i < voices.Length; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(source);
        }
    }

    public void Play()
    {
        Raylib_cs.Sound voice = FreeVoice();
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        for (int i = 1; i < voices.Length; i++)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }

        Raylib.UnloadSound(source);
    }

    // Prefer a silent voice; if all are busy, restart the oldest one.
    private Raylib_cs.Sound FreeVoice()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            int index = (next + i) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[index]))
            {
                next = (index + 1) % voices.Length;
                return voices[index];
            }
        }

        Raylib_cs.Sound oldest = voices[next];
        next = (next + 1) % voices.Length;
        return oldest;
    }
}
