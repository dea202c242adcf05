using Solitaire.Engine.Scenes;

namespace Solitaire.App.Window;

/// <summary>
/// Decides what a loop turn does about the picture. Drawing is the expensive part (software GL under a
/// virtual display costs cores at 60 fps), so an idle table is not redrawn: input, a running tween, a
/// held pointer or a change of the scene's version ask for a comparison with the last frame (which
/// repaints only what differs); the first frames, a resize and another scene repaint everything.
/// </summary>
internal sealed class RedrawPolicy
{
    /// <summary>Frames always drawn whole at start: some drivers show garbage until a few buffers were swapped.</summary>
    public const int WarmUpFrames = 3;

    /// <summary>Raylib reports no expose events, so an uncovered window is shown again at least this often.</summary>
    public const double KeepAliveSeconds = 2.0;

    /// <summary>
    /// Whole frames after a resize or an expose. A software GL driver learns the window's new size only
    /// at the swap after it, so the first frame at the new size lands in the old buffer and the next
    /// one in a fresh, empty one: repainting only the damage then would leave black or stale bands.
    /// </summary>
    public const int FullFramesAfterResize = 3;

    private Scene? drawnScene;
    private long drawnVersion = -1;
    private int fullFramesDrawn;
    private int fullFramesOwed;
    private double lastShownTime = double.NegativeInfinity;

    public RedrawKind Decide(in FrameFacts facts)
    {
        if (facts.Resized) fullFramesOwed = FullFramesAfterResize;
        if (fullFramesDrawn < WarmUpFrames || fullFramesOwed > 0 || !ReferenceEquals(facts.Scene, drawnScene)) return RedrawKind.Full;
        if (facts.InputEvents || facts.TweensRunning || facts.PointerPressed) return RedrawKind.Changes;
        if (facts.Scene != null && facts.Scene.Version != drawnVersion) return RedrawKind.Changes;
        return facts.Now - lastShownTime >= KeepAliveSeconds ? RedrawKind.KeepAlive : RedrawKind.None;
    }

    /// <summary>Records the redraw of a turn, so the next turn can tell whether the picture is stale.</summary>
    public void Drawn(Scene? scene, double now, FrameOutcome outcome)
    {
        drawnScene = scene;
        drawnVersion = scene?.Version ?? -1;
        if (outcome != FrameOutcome.Unchanged) lastShownTime = now;
        if (outcome == FrameOutcome.Full && fullFramesDrawn < WarmUpFrames) fullFramesDrawn++;
        if (outcome == FrameOutcome.Full && fullFramesOwed > 0) fullFramesOwed--;
    }
}
