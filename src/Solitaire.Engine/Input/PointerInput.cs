using System.Numerics;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Input;

/// <summary>
/// One pointer. Raw events are queued between frames and dispatched in the input phase: a press is offered
/// front to back to the live targets under the pointer (UI before table, then the colliders nearest the
/// viewer first) until one takes it; the moves and the release of that <see cref="Gesture"/> go to it.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<PointerEvent> queue = new();
    private readonly HashSet<string> keysThisFrame = new();
    private readonly Queue<string> keyQueue = new();
    private readonly System.Text.StringBuilder textQueue = new();
    private Gesture? captured;

    /// <summary>The primary button went down during this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The primary button came up during this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>The last known pointer point, world units.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True when the last frame dispatched any pointer or key event (the window redraws then).</summary>
    public bool HadEventsThisFrame { get; private set; }

    public int QueuedCount => queue.Count;

    /// <summary>
    /// Raised for each press before its target is looked up, so the game can settle what is moving
    /// (cards in flight land) and the press reaches what lies under the pointer once they have.
    /// </summary>
    public event Action? PressStarting;

    /// <summary>Raises <see cref="PressStarting"/> for a press made without the pointer (keyboard play), so it meets the table a pointer press would.</summary>
    public void AnnouncePress() => PressStarting?.Invoke();

    /// <summary>Counts the pointer's motions and presses (hover included), so keyboard play can tell the mouse took over.</summary>
    public int PointerActivity { get; private set; }

    public void Queue(PointerEvent e)
    {
        PointerActivity++;
        queue.Enqueue(e);
    }

    public void QueueKey(string key) => keyQueue.Enqueue(key);

    /// <summary>Queues typed text (characters, not shortcuts) for the focused text field.</summary>
    public void QueueText(string text) => textQueue.Append(text);

    /// <summary>The text typed during this frame, empty when none.</summary>
    public string TextThisFrame { get; private set; } = "";

    // Most frames have no key, and hashing the name is what the question would cost.
    /// <summary>A key ("ctrl+z", "h", "n", "escape", "f11", "tab", "shift+tab", arrows, "space", "enter") went down during this frame.</summary>
    public bool KeyPressed(string key) => keysThisFrame.Count > 0 && keysThisFrame.Contains(key);

    /// <summary>True when any key was pressed this frame.</summary>
    public bool AnyKeyPressed => keysThisFrame.Count > 0;

    /// <summary>Moves the hover point without a press (mouse motion in the window).</summary>
    public void Hover(Vector2 point)
    {
        PointerActivity++;
        if (!IsPressed) Position = point;
    }

    internal void Dispatch(Scene? scene)
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        keysThisFrame.Clear();
        HadEventsThisFrame = queue.Count > 0 || keyQueue.Count > 0 || textQueue.Length > 0;
        while (keyQueue.Count > 0) keysThisFrame.Add(keyQueue.Dequeue());
        TextThisFrame = textQueue.ToString();
        textQueue.Clear();
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            Handle(scene, e);
        }
    }

    private void Handle(Scene? scene, PointerEvent e)
    {
        Position = e.Point;
        switch (e.Kind)
        {
            case PointerEventKind.Press:
                if (IsPressed) Release(e.Point); // a lost release: end the old gesture first
                IsPressed = true;
                PressedThisFrame = true;
                PressStarting?.Invoke();
                captured = scene == null ? null : Gesture.Begin(TargetsUnder(scene, e.Point), e.Point);
                break;
            case PointerEventKind.Move:
                if (IsPressed) captured?.Move(e.Point);
                break;
            case PointerEventKind.Release:
                if (!IsPressed) break;
                Release(e.Point);
                break;
        }
    }

    private void Release(Vector2 point)
    {
        IsPressed = false;
        ReleasedThisFrame = true;
        var gesture = captured;
        captured = null;
        gesture?.Release(point);
    }

    /// <summary>The object front-most under <paramref name="point"/> (what a press there meets first), or null.</summary>
    public static SceneObject? HitTest(Scene scene, Vector2 point)
    {
        var targets = TargetsUnder(scene, point);
        return targets.Count == 0 ? null : targets[0].Object;
    }

    /// <summary>
    /// The live targets under the point, front to back: the top-most UI element that blocks the pointer (the
    /// last drawn; it covers everything behind it), else the colliders, nearest first, the last in scene
    /// order first among equals.
    /// </summary>
    public static List<PointerTarget> TargetsUnder(Scene scene, Vector2 point)
    {
        var targets = new List<PointerTarget>();
        IPointerOverlay? overlay = null;
        foreach (var o in scene.FindAll<IPointerOverlay>())
            if (o.HitsPointer(point)) overlay = o;
        if (overlay != null)
        {
            targets.Add(new PointerTarget(overlay.Object, overlay, null));
            return targets;
        }
        foreach (var c in scene.FindAll<BoxCollider2D>())
            if (c.IsLive && c.Bounds.Contains(point)) targets.Add(new PointerTarget(c.Object, null, c));
        // Stable sort on depth over the reversed scene order: ties keep the later collider first.
        targets.Reverse();
        return targets.OrderBy(t => t.Collider!.Depth).ToList();
    }
}
