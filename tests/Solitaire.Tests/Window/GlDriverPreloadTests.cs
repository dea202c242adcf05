using Solitaire.App.Window;
using Xunit;

namespace Solitaire.Tests.Window;

/// <summary>Mesa's driver is loaded ahead only where it is the file GL itself will load.</summary>
public sealed class GlDriverPreloadTests
{
    private static readonly string Debian = GlDriverPreload.DriverPaths[0];
    private static readonly string Fedora = GlDriverPreload.DriverPaths[1];

    public static TheoryData<string, string[], string?, string?> Cases() => new()
    {
        { "Mesa where Debian keeps it", [Debian], null, Debian },
        { "Mesa where Fedora keeps it", [Fedora], null, Fedora },
        { "no Mesa driver", [], null, null },
        { "NVIDIA's GL installed beside Mesa", [Debian, GlDriverPreload.NvidiaPaths[0]], null, null },
        { "the user points Mesa at other drivers", [Debian], "LIBGL_DRIVERS_PATH", null },
        { "the user picks a GL vendor", [Debian], "__GLX_VENDOR_LIBRARY_NAME", null },
        { "indirect rendering (the X server's GL)", [Debian], "LIBGL_ALWAYS_INDIRECT", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_driver_is_loaded_ahead_only_where_GL_would_load_that_file(string situation, string[] files, string? variable, string? expected)
    {
        var path = GlDriverPreload.PathToLoad(name => name == variable ? "1" : null, files.Contains);

        Assert.True(expected == path, $"{situation}: expected {expected ?? "nothing"}, got {path ?? "nothing"}");
    }
}
