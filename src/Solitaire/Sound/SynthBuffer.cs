namespace Solitaire.App.Sound;

/// <summary>A float mix bus that clips are built on, then turned into gentle, click-free 16-bit PCM.</summary>
internal sealed class SynthBuffer
{
    private readonly float[] mix;
    private uint noiseState;

    public SynthBuffer(float seconds, uint seed)
    {
        mix = new float[Math.Max(1, SamplesIn(seconds))];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public static int SamplesIn(float seconds) => (int)MathF.Round(seconds * SoundSynth.SampleRate);

    /// <summary>Adds a sine (with optional overtones at whole multiples) gliding exponentially between two pitches.</summary>
    public void Tone(float start, float length, float hzFrom, float hzTo, float gain, Func<float, float> envelope, params float[] overtones)
    {
        int first = SamplesIn(start), count = SamplesIn(length);
        double phase = 0;
        for (int i = 0; i < count && first + i < mix.Length; i++)
        {
            float t = i / (float)count;
            double hz = hzFrom * Math.Pow(hzTo / hzFrom, t);
            phase += 2 * Math.PI * hz / SoundSynth.SampleRate;
            mix[first + i] += gain * envelope(t) * Partials(phase, overtones);
        }
    }

    /// <summary>Adds white noise band-limited by one-pole filters between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public void Noise(float start, float length, float gain, float lowHz, float highHz, Func<float, float> envelope)
    {
        int first = SamplesIn(start), count = SamplesIn(length);
        float lowCut = Coefficient(lowHz), highCut = Coefficient(highHz);
        float lowState = 0f, highState = 0f;
        for (int i = 0; i < count && first + i < mix.Length; i++)
        {
            highState += highCut * (NextNoise() - highState);
            lowState += lowCut * (highState - lowState);
            mix[first + i] += gain * envelope(i / (float)count) * (highState - lowState);
        }
    }

    /// <summary>Scales to <paramref name="peak"/> of full scale and fades both ends so playback never clicks.</summary>
    public short[] ToPcm(float peak, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.004f)
    {
        Fade(fadeInSeconds, fadeOutSeconds);
        float loudest = 1e-9f;
        foreach (float s in mix)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        float scale = peak / loudest;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * scale * short.MaxValue), short.MinValue + 1, short.MaxValue);
        }

        return pcm;
    }

    /// <summary>Quick rise, then an exponential fall at <paramref name="rate"/> per unit of normalised time.</summary>
    public static Func<float, float> Strike(float rate, float attack = 0.02f) =>
        t => (t < attack ? t / attack : 1f) * MathF.Exp(-rate * t);

    /// <summary>A smooth hump peaking at <paramref name="peakAt"/>, for swishes.</summary>
    public static Func<float, float> Swell(float peakAt) =>
        t => t < peakAt ? Smooth(t / peakAt) : Smooth((1f - t) / (1f - peakAt));

    public float NextUnit() => (NextNoise() + 1f) / 2f;

    private static float Smooth(float x) => x * x * (3f - (2f * x));

    private static float Partials(double phase, float[] overtones)
    {
        double sum = Math.Sin(phase);
        for (int k = 0; k < overtones.Length; k++)
        {
            sum += overtones[k] * Math.Sin(phase * (k + 2));
        }

        return (float)sum;
    }

    private static float Coefficient(float hz) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, SoundSynth.SampleRate / 2f) / SoundSynth.SampleRate);

    // xorshift32: tiny, fast and the same on every machine, so clips are identical run to run.
    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue * 2f) - 1f;
    }

    private void Fade(float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(SamplesIn(inSeconds), mix.Length), fadeOut = Math.Min(SamplesIn(outSeconds), mix.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            mix[i] *= i / (float)fadeIn;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            mix[mix.Length - 1 - i] *= i / (float)fadeOut;
        }
    }
}
