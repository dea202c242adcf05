using System.Diagnostics;

namespace Solitaire.Tests.Support;

/// <summary>A screenshot as raw 8-bit RGB, captured with ImageMagick's import (no image package needed to read it).</summary>
public sealed class RgbImage
{
    private readonly byte[] pixels;

    private RgbImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>Grabs the whole screen of <paramref name="display"/>; a PNG copy is left at <paramref name="pngPath"/> for a person to look at.</summary>
    public static RgbImage CaptureRoot(string import, string display, int width, int height, string rawPath, string pngPath)
    {
        Run(import, "-display", display, "-window", "root", pngPath);
        Run(import, "-display", display, "-window", "root", "-depth", "8", "rgb:" + rawPath);
        var bytes = File.ReadAllBytes(rawPath);
        if (bytes.Length != width * height * 3)
            throw new InvalidOperationException($"screenshot has {bytes.Length} bytes, expected {width}x{height}x3");
        return new RgbImage(width, height, bytes);
    }

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {program}");
        var err = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException($"{program} did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({p.ExitCode}): {err}");
    }
}
