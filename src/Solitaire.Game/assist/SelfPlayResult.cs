namespace dravik.solitaire;

/// <summary>What a headless run of the deal tester produced.</summary>
public sealed class SelfPlayResult
{
    public SelfPlayResult(SeedItem record, int deals, int won, long frames, string path, string? error)
    {
        Record = record;
        Deals = deals;
        Won = won;
        Frames = frames;
        Path = path;
        Error = error;
    }

    /// <summary>The record the tester wrote (or would have written).</summary>
    public SeedItem Record { get; }

    public int Deals { get; }

    public int Won { get; }

    /// <summary>Frames of the tester's run, from its first ready deal to the written file; exact, so runs add up.</summary>
    public long Frames { get; }

    public string Path { get; }

    /// <summary>Why the run failed (no file, or the tester never finished); null when the file was written.</summary>
    public string? Error { get; }

    public bool Succeeded => Error == null;
}
