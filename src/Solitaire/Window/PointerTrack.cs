using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.App.Window;

/// <summary>
/// Puts one poll's pointer events in the order the game gets them: the events read from the window
/// system as they came (a press and its release in the same poll stay two events), then an edge or a
/// move for whatever they missed, so the game's idea of the button always ends where raylib's is.
/// Consecutive moves are folded into the last, as only where the pointer went matters.
/// </summary>
internal sealed class PointerTrack
{
    private Vector2? last;

    /// <summary>The button as the events handed out so far left it.</summary>
    public bool Down { get; private set; }

    public void Merge(IReadOnlyList<ScreenPointerEvent> read, bool buttonDown, Vector2 mouse, List<ScreenPointerEvent> into)
    {
        foreach (var e in read)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    if (Down) continue; // a second press without a release (another button's grab): one gesture
                    Down = true;
                    break;
                case PointerEventKind.Release:
                    if (!Down) continue; // the press came before the window had the pointer
                    Down = false;
                    break;
            }
            Add(e, into);
        }
        // An event that came in after the read and before raylib's poll is only seen in its state.
        if (buttonDown != Down)
        {
            Down = buttonDown;
            Add(new ScreenPointerEvent(buttonDown ? PointerEventKind.Press : PointerEventKind.Release, mouse), into);
        }
        else if (last != mouse)
        {
            Add(new ScreenPointerEvent(PointerEventKind.Move, mouse), into);
        }
    }

    private void Add(ScreenPointerEvent e, List<ScreenPointerEvent> into)
    {
        last = e.Point;
        if (e.Kind == PointerEventKind.Move && into.Count > 0 && into[^1].Kind == PointerEventKind.Move) into[^1] = e;
        else into.Add(e);
    }
}
