namespace Solitaire.Engine.Tests.Scenes;

/// <summary>
/// The base Update tells the engine a behaviour has no per-frame work, and the update pass drops it from
/// then on; an override that called it would stop being updated without a word. Read from the sources, so
/// such a call fails here instead.
/// </summary>
public sealed class UpdateOverridesTests
{
    [Fact]
    public void NoBehaviourCallsTheBaseUpdate()
    {
        var callers = SourceFiles().Where(f => File.ReadAllText(f).Contains("base.Update()", StringComparison.Ordinal)).ToList();

        Assert.Empty(callers);
    }

    private static IEnumerable<string> SourceFiles()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Solitaire.slnx"))) dir = dir.Parent;
        var src = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Solitaire.slnx not found above the test folder"), "src");
        var sep = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}bin{sep}") && !f.Contains($"{sep}obj{sep}"));
    }
}
