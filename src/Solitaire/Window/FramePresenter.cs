using Raylib_cs;
using Solitaire.App.Rendering;
using Solitaire.Engine.Scenes;

namespace Solitaire.App.Window;

/// <summary>
/// Composes each redraw, compares it with the picture on screen and paints as little as gives the same
/// pixels: nothing when nothing differs, the differing rectangles when the back buffer is known to keep
/// the last frame, otherwise the whole window. Ends with the swap, but does not poll input (the loop
/// polls once per turn, after its wait).
/// </summary>
internal sealed class FramePresenter
{
    private readonly SceneRenderer renderer;
    private readonly BackBufferCheck backBuffer;
    private List<DrawOp> shown = new();
    private List<DrawOp> composed = new();
    private bool hasShown;
    private SubBufferCopy? subBuffer;
    private bool subBufferOpened;

    /// <param name="repaintDamage">Try repainting only what changed: worth it where a full frame is expensive (software GL).</param>
    public FramePresenter(SceneRenderer renderer, bool repaintDamage)
    {
        this.renderer = renderer;
        backBuffer = new BackBufferCheck(repaintDamage);
    }

    /// <summary>Drops the baked art so it is painted afresh at the new size (the window was resized).</summary>
    public void InvalidateArt() => renderer.InvalidateArt();

    /// <summary>The damage of the last redraw (empty for a full or unchanged one), for the frame log.</summary>
    public long LastDamageArea { get; private set; }

    public FrameOutcome Present(RedrawKind kind, Scene? scene, Viewport viewport, int width, int height, bool cursorInside)
    {
        renderer.Compose(scene, viewport, width, height, cursorInside, composed);
        var screen = new PixelRect(0, 0, width, height);
        var damage = kind == RedrawKind.Full || !hasShown ? Damage.Full : DamageTracker.Compare(shown, composed, screen);
        var outcome = Decide(kind, damage);
        LastDamageArea = outcome == FrameOutcome.Partial ? damage.Area : 0;
        if (outcome != FrameOutcome.Unchanged)
        {
            Raylib.BeginDrawing();
            backBuffer.FrameBegins();
            switch (outcome)
            {
                case FrameOutcome.Full:
                    renderer.Paint(composed, viewport, width, height, null);
                    backBuffer.FullFramePainted();
                    break;
                case FrameOutcome.Partial:
                    foreach (var rect in damage.Rects) renderer.Paint(composed, viewport, width, height, rect);
                    break;
            }
            Rlgl.DrawRenderBatchActive();
            if (outcome == FrameOutcome.Partial && SubBuffer() is { } copy)
            {
                foreach (var rect in damage.Rects) copy.Show(rect, height);
            }
            else
            {
                Raylib.SwapScreenBuffer();
            }
        }
        (shown, composed) = (composed, shown);
        hasShown = true;
        return outcome;
    }

    // Only asked for once the back buffer is known to be kept: the copy relies on the rest of the
    // window already matching it.
    private SubBufferCopy? SubBuffer()
    {
        if (!subBufferOpened)
        {
            subBufferOpened = true;
            subBuffer = SubBufferCopy.Open();
            Solitaire.Engine.Logging.Log.Detail(subBuffer != null
                ? "window: repainted rectangles are shown by copying them (GLX_MESA_copy_sub_buffer)"
                : "window: repainted frames are shown by swapping the whole window");
        }
        return subBuffer;
    }

    private FrameOutcome Decide(RedrawKind kind, Damage damage)
    {
        if (damage.IsFull) return FrameOutcome.Full;
        if (damage.IsNone)
        {
            if (kind != RedrawKind.KeepAlive) return FrameOutcome.Unchanged;
            return backBuffer.Kept ? FrameOutcome.Reshown : FrameOutcome.Full;
        }
        return backBuffer.Kept ? FrameOutcome.Partial : FrameOutcome.Full;
    }
}
