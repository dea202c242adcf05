namespace Solitaire.App.Window;

/// <summary>Tells before raylib tries whether a window can be had at all, so the error is plain rather than a GLFW trace.</summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is named.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display (DISPLAY is not set)";
    }
}
