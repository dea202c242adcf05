using System.Numerics;
using Solitaire.App.Art;
using Solitaire.App.Rendering;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>
/// What the window's start needs no window for, done on a worker while the window opens: the host on
/// its store with the first scene built for the window size asked for, and the sprites of the first
/// frame that are painted on the CPU (the title's table and aces) at the sizes that frame will ask for.
/// A window that comes up at another size or scale asks for other sizes, which are painted as usual.
/// </summary>
internal sealed class EarlyStart
{
    private EarlyStart(Host host, PrepaintedArt? art)
    {
        Host = host;
        Art = art;
    }

    public Host Host { get; }

    /// <summary>The first frame's sprites painted ahead; null when none could be.</summary>
    public PrepaintedArt? Art { get; }

    /// <param name="build">Builds the host and its first scene for a screen of the given size; a failure there is the start's own and is not caught.</param>
    /// <param name="fontRead">The font being read beside it, which the cards' letters are painted with.</param>
    public static EarlyStart Run(Func<Vector2, Host> build, Task<FontPixels?> fontRead, int windowWidth, int windowHeight)
    {
        var viewport = Viewport.Fit(windowWidth, windowHeight);
        var host = build(viewport.Size);
        return new EarlyStart(host, Prepaint(host, fontRead, viewport, windowWidth, windowHeight));
    }

    /// <summary>
    /// Composes the host's current scene as the first frame would be, noting the sprites it asks for, and
    /// paints those the CPU can; null when there is no scene or no font, and on a failure (logged).
    /// </summary>
    public static PrepaintedArt? Prepaint(Host host, Task<FontPixels?> fontRead, Viewport viewport, int windowWidth, int windowHeight)
    {
        if (host.Scenes.Current is not { } scene) return null;
        try
        {
            // Without its own font the art paints with raylib's built-in one, which only an open window has.
            if (fontRead.GetAwaiter().GetResult() is not { } font) return null;
            var wishes = new ArtWishList();
            new SceneRenderer(wishes, font.Font).Compose(scene, viewport, windowWidth, windowHeight, cursorInside: false, new List<DrawOp>());
            return PrepaintedArt.Paint(wishes.Wanted, font.Font, CardFaces.Current());
        }
        catch (Exception e)
        {
            Log.Error($"art: painting the first frame's sprites beside the opening window failed ({e.GetType().Name}: {e.Message}); they are painted once it is open");
            return null;
        }
    }
}
