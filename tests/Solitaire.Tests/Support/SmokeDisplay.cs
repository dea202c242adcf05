namespace Solitaire.Tests.Support;

/// <summary>What a window smoke test needs from the machine: each is found, or the test is skipped saying what to install.</summary>
public static class SmokeDisplay
{
    /// <summary>A private virtual display, started.</summary>
    public static XvfbServer Start()
    {
        var xvfb = ToolLocator.Find("Xvfb");
        Skip.If(xvfb == null, "Xvfb is not installed (apt-get install xvfb), so no display can be had for the window");
        var server = XvfbServer.TryStart(xvfb!, out var why);
        Skip.If(server == null, $"Xvfb did not start: {why}");
        return server!;
    }

    /// <summary>ImageMagick's import, to photograph the display; asked for before the display starts.</summary>
    public static string Import()
    {
        var import = ToolLocator.Find("import");
        Skip.If(import == null, "ImageMagick's import is not installed (apt-get install imagemagick), so no screenshot can be taken");
        return import!;
    }

    /// <summary>xdotool, to send plain X input; asked for before the display starts, so a skip leaves no server behind.</summary>
    public static string XDoTool()
    {
        var tool = ToolLocator.Find("xdotool");
        Skip.If(tool == null, "xdotool is not installed (apt-get install xdotool), so no X input can be sent");
        return tool!;
    }
}
