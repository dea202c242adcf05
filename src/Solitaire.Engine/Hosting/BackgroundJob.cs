namespace Solitaire.Engine.Hosting;

/// <summary>
/// One piece of work handed to <see cref="BackgroundWork"/>. Cancelling it tells the worker to stop
/// and, whether or not the worker has already finished, keeps its result from ever being applied.
/// </summary>
public sealed class BackgroundJob
{
    private readonly CancellationTokenSource source = new();
    private int state; // 0 running, 1 finished, 2 applied or dropped

    internal BackgroundJob()
    {
    }

    public CancellationToken Token => source.Token;

    public bool IsCancelled => source.IsCancellationRequested;

    /// <summary>True once the worker has returned (its result may still wait for the frame phase).</summary>
    public bool IsFinished => Volatile.Read(ref state) >= 1;

    /// <summary>True once the result was applied or dropped at the frame phase.</summary>
    public bool IsDone => Volatile.Read(ref state) == 2;

    public void Cancel()
    {
        try
        {
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already applied and disposed: nothing left to stop.
        }
    }

    internal void MarkFinished() => Volatile.Write(ref state, 1);

    internal void MarkDone()
    {
        Volatile.Write(ref state, 2);
        source.Dispose();
    }
}
