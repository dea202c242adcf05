using Solitaire.Engine.Audio;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>What a headless game is booted with; every field has the plain default of a throwaway run.</summary>
public sealed class HeadlessGameOptions
{
    /// <summary>The preference store; a fresh memory store when null.</summary>
    public IPreferenceStore? Prefs { get; init; }

    public IAudioPlayer? Audio { get; init; }

    public string DataPath { get; init; } = "";

    public long StartMilliseconds { get; init; } = 1_000_000;

    public double Step { get; init; } = HeadlessHost.DefaultStep;

    /// <summary>The outside services for the host; none (analytics, adverts and device all null) when not given.</summary>
    public Func<HeadlessHost, GameServices>? Services { get; init; }

    /// <summary>The virtual screen in pixels from the start, before any scene lays itself out; the host's default when null.</summary>
    public System.Numerics.Vector2? ScreenSize { get; init; }

    /// <summary>Open the title scene at once, as the app does at start.</summary>
    public bool LoadTitle { get; init; }
}
