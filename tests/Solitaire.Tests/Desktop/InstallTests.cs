using Raylib_cs;
using Solitaire.App.Desktop;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Desktop;

/// <summary>The install command run as a player would, into a scratch prefix.</summary>
public sealed class InstallTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private static ProgramProcess Install(string prefix)
    {
        var run = ProgramProcess.Start(new Dictionary<string, string?>(), "install", "--prefix", prefix);
        Assert.True(run.WaitForExit(Deadline), "install did not finish");
        Assert.True(run.ExitCode == 0, run.Error);
        return run;
    }

    [Fact]
    public void InstallPutsAStartableProgramItsLauncherEntryAndIconsUnderThePrefix()
    {
        using var temp = new TempFolder();
        var prefix = temp.Combine("my prefix");
        using var run = Install(prefix);
        var layout = InstallLayout.For(prefix, _ => null);

        var entry = File.ReadAllText(layout.DesktopFilePath);
        Assert.Contains($"Exec=\"{layout.ProgramPath}\"\n", entry);
        Assert.Contains("Icon=solitaire\n", entry);
        Assert.True(File.Exists(layout.ProgramPath));
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(layout.ProgramPath).HasFlag(UnixFileMode.UserExecute));
        Assert.Equal(layout.ProgramPath, new FileInfo(layout.LauncherPath).LinkTarget);

        // The installed copy runs on its own: the launcher answers as the build does.
        using var version = StartInstalled(layout.LauncherPath, "--version");
        Assert.True(version.WaitForExit(Deadline));
        Assert.StartsWith("Solitaire ", version.StandardOutput.ReadToEnd());
        Assert.Equal(0, version.ExitCode);

        foreach (var size in AppIcon.Sizes)
            Assert.True(File.Exists(layout.IconPath(size)), $"no {size}x{size} icon");
    }

    [Fact]
    public void AnInstallOverAnOlderOneReplacesTheProgramFolderWhole()
    {
        using var temp = new TempFolder();
        var layout = InstallLayout.For(temp.Path, _ => null);
        Directory.CreateDirectory(layout.AppFolder);
        var stale = Path.Combine(layout.AppFolder, "left-from-an-old-version.dll");
        File.WriteAllText(stale, "old");
        Directory.CreateDirectory(layout.BinFolder);
        File.WriteAllText(layout.LauncherPath, "an old launcher");

        using var run = Install(temp.Path);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(layout.ProgramPath));
        Assert.Equal(layout.ProgramPath, new FileInfo(layout.LauncherPath).LinkTarget);
        Assert.False(Directory.Exists(layout.AppFolder + ".new"));
        Assert.False(Directory.Exists(layout.AppFolder + ".old"));
    }

    [Fact]
    public void TheIconFilesDecodeAtTheirSizesWithATransparentCornerAndTheRedHeart()
    {
        using var temp = new TempFolder();
        foreach (var size in new[] { 16, 256 })
        {
            var path = temp.Combine($"icon{size}.png");
            File.WriteAllBytes(path, PngWriter.Encode(size, size, AppIcon.Paint(size)));
            // stb_image, through raylib, is a decoder that owes nothing to our encoder.
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                // The heart sits a little right of and below the middle.
                var heart = Raylib.GetImageColor(image, (int)(size * 0.58f), (int)(size * 0.54f));
                Assert.True(heart.R > 150 && heart.G < 80 && heart.A == 255, $"{size}px: {heart} is not the heart's red");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    [Fact]
    public void AnInstallFolderInsideTheProgramFolderIsRefused()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine(Installer.ProgramFileName), "");
        var layout = InstallLayout.For(temp.Combine("prefix"), _ => null);
        var error = Assert.Throws<IOException>(() => Installer.Install(temp.Path, layout));
        Assert.Contains("inside the program's own folder", error.Message);
    }

    [Theory]
    [InlineData(null, "/home/ann", null, "/home/ann/.local/share/solitaire-app", "/home/ann/.local/bin", "/home/ann/.local/share/applications")]
    [InlineData(null, "/home/ann", "/data/ann", "/data/ann/solitaire-app", "/home/ann/.local/bin", "/data/ann/applications")]
    [InlineData(null, "/home/ann", "relative", "/home/ann/.local/share/solitaire-app", "/home/ann/.local/bin", "/home/ann/.local/share/applications")]
    [InlineData("~/apps", "/home/ann", "/data/ann", "/home/ann/apps/share/solitaire-app", "/home/ann/apps/bin", "/home/ann/apps/share/applications")]
    public void TheLayoutFollowsThePrefixElseTheXdgFolders(string? prefix, string home, string? xdgData, string app, string bin, string applications)
    {
        var layout = InstallLayout.For(prefix, name => name switch { "HOME" => home, "XDG_DATA_HOME" => xdgData, _ => null });
        Assert.Equal((app, bin, applications), (layout.AppFolder, layout.BinFolder, layout.ApplicationsFolder));
        Assert.Equal(Path.Combine(Path.GetDirectoryName(applications)!, "icons/hicolor/48x48/apps/solitaire.png"), layout.IconPath(48));
    }

    [Theory]
    [InlineData("/opt/solitaire/Solitaire", "\"/opt/solitaire/Solitaire\"")]
    [InlineData("/home/ann/my games/Solitaire", "\"/home/ann/my games/Solitaire\"")]
    [InlineData("/home/a$b/100%/Solitaire", "\"/home/a\\\\$b/100%%/Solitaire\"")]
    [InlineData("/x\"y/Solitaire", "\"/x\\\\\"y/Solitaire\"")]
    public void TheExecKeyQuotesAndEscapesThePath(string path, string expected)
    {
        Assert.Equal(expected, DesktopEntry.ExecValue(path));
    }

    private static System.Diagnostics.Process StartInstalled(string program, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(info)!;
    }
}
