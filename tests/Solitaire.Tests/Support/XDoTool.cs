using System.Diagnostics;

namespace Solitaire.Tests.Support;

/// <summary>xdotool on one display: finds the game's window, clicks and resizes it as a player's input would.</summary>
public sealed class XDoTool
{
    private readonly string tool;
    private readonly string display;

    public XDoTool(string tool, string display)
    {
        this.tool = tool;
        this.display = display;
    }

    /// <summary>The id of the first window with this name, waiting until it is mapped.</summary>
    public string Window(string name) => Run("search", "--sync", "--onlyvisible", "--name", name).Split('\n')[0].Trim();

    /// <summary>A plain click: the press and the release are sent with no delay between them.</summary>
    public void Click(string window, int x, int y) => Run("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

    /// <summary>Hides the window and shows it again: the X server then asks it to paint itself anew (an expose).</summary>
    public void Remap(string window)
    {
        Run("windowunmap", "--sync", window);
        Run("windowmap", "--sync", window);
    }

    public void Key(string window, string key) => Run("key", "--window", window, key);

    public void Resize(string window, int width, int height) => Run("windowsize", "--sync", window, width.ToString(), height.ToString());

    /// <summary>The window's place and size on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private string Run(params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {tool}");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {error}");
        return output.Result;
    }
}
