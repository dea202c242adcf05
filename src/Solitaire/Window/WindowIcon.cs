using Raylib_cs;
using Solitaire.App.Desktop;

namespace Solitaire.App.Window;

/// <summary>Gives the window the program's icon, in a few sizes for the window manager to choose from.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = { 32, 64, 128 };

    /// <summary>Call with the window open; the first frame need not wait for it.</summary>
    public static void Set()
    {
        var images = stackalloc Image[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            images[i] = Raylib.GenImageColor(Sizes[i], Sizes[i], Color.Blank);
            AppIcon.Paint(Sizes[i]).CopyTo(new Span<byte>(images[i].Data, Sizes[i] * Sizes[i] * 4));
        }
        // GLFW copies the pixels, so the images can go at once.
        Raylib.SetWindowIcons(images, Sizes.Length);
        for (var i = 0; i < Sizes.Length; i++) Raylib.UnloadImage(images[i]);
    }
}
