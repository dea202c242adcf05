using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;

namespace Solitaire.App.Window;

/// <summary>Turns raylib's keyboard and mouse state into the host's queued shortcuts and world-space pointer events.</summary>
internal sealed class WindowInput
{
    private Vector2? lastMouse;

    /// <summary>F11 went down this turn; the window toggles full screen itself.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>Queues this turn's input; true when there was any (the frame is then redrawn).</summary>
    public bool Collect(Host host, Viewport viewport)
    {
        var any = CollectKeys(host.Input);
        var mouse = Raylib.GetMousePosition();
        var moved = lastMouse is not { } last || last != mouse;
        lastMouse = mouse;

        var camera = host.Scenes.Current?.MainCamera;
        if (camera == null || camera.IsDestroyed || camera.Object.Scene == null) return any;
        var world = camera.ScreenToWorld(viewport.ToLocal(mouse));
        var input = host.Input;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Queue(new PointerEvent(PointerEventKind.Press, world));
            any = true;
        }
        else if (moved && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.Queue(new PointerEvent(PointerEventKind.Move, world));
            any = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.Queue(new PointerEvent(PointerEventKind.Release, world));
            any = true;
        }
        else if (moved && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.Hover(world);
            any = true;
        }
        return any;
    }

    private bool CollectKeys(PointerInput input)
    {
        var any = false;
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Holding Ctrl+Z repeats the undo, as desktop programs do.
        if (ctrl && (Raylib.IsKeyPressed(KeyboardKey.Z) || Raylib.IsKeyPressedRepeat(KeyboardKey.Z))) any |= Key(input, "ctrl+z");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.H)) any |= Key(input, "h");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.N)) any |= Key(input, "n");
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) any |= Key(input, "escape");
        FullscreenToggled = Raylib.IsKeyPressed(KeyboardKey.F11);
        if (FullscreenToggled) any |= Key(input, "f11");
        return any;
    }

    private static bool Key(PointerInput input, string key)
    {
        input.QueueKey(key);
        return true;
    }
}
