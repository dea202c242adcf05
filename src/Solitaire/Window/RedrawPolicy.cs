using Solitaire.Engine.Scenes;

namespace Solitaire.App.Window;

/// <summary>
/// Decides whether a loop turn draws. Drawing is the expensive part (software GL under a virtual
/// display costs cores at 60 fps), so an idle table is not redrawn: only a change of the scene's
/// version, input, a resize, a running tween, a held pointer or the first frames draw.
/// </summary>
internal sealed class RedrawPolicy
{
    /// <summary>Frames always drawn at start: some drivers show garbage until a few buffers were swapped.</summary>
    public const int WarmUpFrames = 3;

    /// <summary>Raylib reports no expose events, so an uncovered window is repainted at least this often.</summary>
    public const double KeepAliveSeconds = 2.0;

    private Scene? drawnScene;
    private long drawnVersion = -1;
    private int framesDrawn;
    private double lastDrawTime = double.NegativeInfinity;

    public bool ShouldDraw(in FrameFacts facts)
    {
        if (framesDrawn < WarmUpFrames) return true;
        if (facts.InputEvents || facts.Resized || facts.TweensRunning || facts.PointerPressed) return true;
        if (!ReferenceEquals(facts.Scene, drawnScene)) return true;
        if (facts.Scene != null && facts.Scene.Version != drawnVersion) return true;
        return facts.Now - lastDrawTime >= KeepAliveSeconds;
    }

    /// <summary>Records the picture just drawn, so the next turn can tell whether it is stale.</summary>
    public void Drawn(Scene? scene, double now)
    {
        drawnScene = scene;
        drawnVersion = scene?.Version ?? -1;
        lastDrawTime = now;
        if (framesDrawn < WarmUpFrames) framesDrawn++;
    }
}
