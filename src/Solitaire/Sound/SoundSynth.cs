using Solitaire.Engine.Audio;

namespace Solitaire.App.Sound;

/// <summary>
/// The game's sound effects, synthesised as 16-bit mono PCM at <see cref="SampleRate"/> Hz.
/// Pure code with fixed noise seeds, so every call returns the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The clip named by one of <see cref="SoundClips"/>, or an empty buffer for any other name.</summary>
    public static short[] Create(string clip) => clip switch
    {
        SoundClips.Flip => Flip(),
        SoundClips.Drop => Drop(),
        SoundClips.Deal => Deal(),
        SoundClips.Undo => Undo(),
        SoundClips.Click => Click(),
        SoundClips.Victory => Victory(),
        SoundClips.Confetti => Confetti(),
        SoundClips.Stock => Stock(),
        SoundClips.Submit => Submit(),
        _ => Array.Empty<short>(),
    };

    /// <summary>A card turning over: a short, bright swish.</summary>
    public static short[] Flip()
    {
        var b = new SynthBuffer(0.06f, 101);
        b.Noise(0f, 0.06f, 1f, 1800f, 8000f, SynthBuffer.Swell(0.3f));
        return b.ToPcm(0.32f);
    }

    /// <summary>A card landing on a pile: a soft, low thud.</summary>
    public static short[] Drop()
    {
        var b = new SynthBuffer(0.07f, 202);
        b.Tone(0f, 0.07f, 170f, 70f, 1f, SynthBuffer.Strike(4f, 0.04f));
        b.Noise(0f, 0.03f, 0.5f, 60f, 900f, SynthBuffer.Strike(5f, 0.05f));
        return b.ToPcm(0.5f);
    }

    /// <summary>Cards dealt in quick succession: a riffle of tiny snaps.</summary>
    public static short[] Deal()
    {
        var b = new SynthBuffer(0.12f, 303);
        for (int i = 0; i < 6; i++)
        {
            float at = (i * 0.018f) + (b.NextUnit() * 0.003f);
            b.Noise(at, 0.016f, 1f - (i * 0.08f), 1500f, 7000f, SynthBuffer.Strike(6f, 0.08f));
        }

        return b.ToPcm(0.3f);
    }

    /// <summary>Taking a move back: two short falling tones.</summary>
    public static short[] Undo()
    {
        var b = new SynthBuffer(0.2f, 404);
        b.Tone(0f, 0.09f, 660f, 650f, 1f, SynthBuffer.Strike(3f, 0.06f), 0.25f, 0.08f);
        b.Tone(0.085f, 0.115f, 495f, 485f, 1f, SynthBuffer.Strike(3.5f, 0.05f), 0.25f, 0.08f);
        return b.ToPcm(0.28f);
    }

    /// <summary>A button press: a 5 ms tick.</summary>
    public static short[] Click()
    {
        var b = new SynthBuffer(0.005f, 505);
        b.Tone(0f, 0.005f, 2600f, 2200f, 1f, SynthBuffer.Strike(5f, 0.06f));
        b.Noise(0f, 0.005f, 0.4f, 3000f, 12000f, SynthBuffer.Strike(6f, 0.06f));
        return b.ToPcm(0.25f, 0.0003f, 0.001f);
    }

    /// <summary>A won game: a rising major arpeggio ringing out over about 1.2 s.</summary>
    public static short[] Victory()
    {
        var b = new SynthBuffer(1.2f, 606);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.12f;
            Bell(b, at, 1.2f - at, notes[i], i == notes.Length - 1 ? 1.2f : 1f);
        }

        Bell(b, 0.48f, 0.72f, 1318.5f, 0.45f);
        return b.ToPcm(0.4f, 0.001f, 0.08f);
    }

    /// <summary>Confetti bursting: a little pop followed by sparkles.</summary>
    public static short[] Confetti()
    {
        var b = new SynthBuffer(0.35f, 707);
        b.Noise(0f, 0.04f, 1f, 200f, 3000f, SynthBuffer.Strike(5f, 0.03f));
        b.Tone(0f, 0.04f, 420f, 140f, 0.6f, SynthBuffer.Strike(5f, 0.05f));
        for (int i = 0; i < 9; i++)
        {
            float at = 0.03f + (b.NextUnit() * 0.25f);
            float hz = 2500f + (b.NextUnit() * 2800f);
            b.Tone(at, 0.06f, hz, hz * 1.02f, 0.22f, SynthBuffer.Strike(5f, 0.05f));
        }

        return b.ToPcm(0.32f);
    }

    /// <summary>Turning the stock: a soft, darker swish.</summary>
    public static short[] Stock()
    {
        var b = new SynthBuffer(0.15f, 808);
        b.Noise(0f, 0.15f, 1f, 300f, 2500f, SynthBuffer.Swell(0.4f));
        return b.ToPcm(0.24f);
    }

    /// <summary>Something accepted: a short, pleasant two-note chime.</summary>
    public static short[] Submit()
    {
        var b = new SynthBuffer(0.45f, 909);
        Bell(b, 0f, 0.45f, 783.99f, 0.9f);
        Bell(b, 0.09f, 0.36f, 1046.5f, 1f);
        return b.ToPcm(0.32f, 0.001f, 0.03f);
    }

    // A soft bell: fundamental with quieter overtones, struck and left to ring down.
    private static void Bell(SynthBuffer b, float at, float length, float hz, float gain) =>
        b.Tone(at, length, hz, hz, gain, SynthBuffer.Strike(4.5f, 0.01f), 0.35f, 0.12f, 0.05f);
}
