namespace Solitaire.App.Desktop;

/// <summary>
/// Puts the program folder, a launcher link, the icons and the desktop entry where <see cref="InstallLayout"/>
/// says. The program folder is replaced whole: the new copy is made beside it and swapped in, so a
/// failed copy leaves the old install working.
/// </summary>
internal static class Installer
{
    public const string ProgramFileName = "Solitaire";

    /// <summary>Installs the program in <paramref name="source"/>; returns the paths written, or throws <see cref="IOException"/> with the reason.</summary>
    public static List<string> Install(string source, InstallLayout layout)
    {
        source = Path.GetFullPath(source);
        if (!File.Exists(Path.Combine(source, ProgramFileName)))
            throw new IOException($"there is no program '{ProgramFileName}' in '{source}' to install");
        var written = new List<string>();
        var target = Path.GetFullPath(layout.AppFolder);
        if (!SameFolder(source, target))
        {
            if (Inside(target, source))
                throw new IOException($"the install folder '{target}' lies inside the program's own folder '{source}'");
            ReplaceFolder(source, target);
        }
        written.Add(target);

        Directory.CreateDirectory(layout.BinFolder);
        var launcher = layout.LauncherPath;
        if (File.Exists(launcher) || new FileInfo(launcher).LinkTarget != null) File.Delete(launcher);
        File.CreateSymbolicLink(launcher, layout.ProgramPath);
        written.Add(launcher);

        foreach (var size in AppIcon.Sizes)
        {
            var path = layout.IconPath(size);
            WriteFile(path, PngWriter.Encode(size, size, AppIcon.Paint(size)));
            written.Add(path);
        }
        WriteFile(layout.DesktopFilePath, System.Text.Encoding.UTF8.GetBytes(DesktopEntry.Text(layout.ProgramPath)));
        written.Add(layout.DesktopFilePath);
        return written;
    }

    private static void ReplaceFolder(string source, string target)
    {
        var parent = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(parent);
        var fresh = target + ".new";
        var old = target + ".old";
        if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
        CopyFolder(source, fresh);
        if (Directory.Exists(old)) Directory.Delete(old, recursive: true);
        if (Directory.Exists(target)) Directory.Move(target, old);
        Directory.Move(fresh, target);
        if (Directory.Exists(old)) Directory.Delete(old, recursive: true);
    }

    // File.Copy keeps the Unix permission bits, so the program stays executable.
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);

    private static bool Inside(string path, string folder) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
