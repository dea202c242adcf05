using Solitaire.App.Sound;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Sound;

// With nothing running beside it, so no other test holds libasound while this one looks at the maps.
[Collection(ProcessWideState.Name)]
public sealed class AlsaErrorRouteTests
{
    [SkippableFact]
    public void ReleasingTheRouteUnmapsLibasoundWhenNothingElseHoldsIt()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "libasound is Linux's");
        Skip.If(AlsaMapped(), $"{AlsaErrorRoute.AlsaLibrary} is already loaded in this process (an open audio device holds it)");
        var route = AlsaErrorRoute.ToLog();
        Skip.If(route == null, $"{AlsaErrorRoute.AlsaLibrary} is not installed");
        Assert.True(route.Routed);
        Assert.True(AlsaMapped());

        route.Release();
        Assert.False(route.Routed);
        Assert.False(AlsaMapped());

        // Released once is released: a second call does not free a hold it no longer has.
        route.Release();
        var again = AlsaErrorRoute.ToLog();
        Assert.NotNull(again);
        Assert.True(AlsaMapped());
        again.Release();
        Assert.False(AlsaMapped());
    }

    private static bool AlsaMapped() => File.ReadAllText("/proc/self/maps").Contains("libasound", StringComparison.Ordinal);
}
