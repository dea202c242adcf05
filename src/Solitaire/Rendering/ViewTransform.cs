using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Rendering;

namespace Solitaire.App.Rendering;

/// <summary>World units to window pixels: the camera's mapping shifted to where the viewport sits in the window.</summary>
internal readonly struct ViewTransform
{
    private readonly Camera camera;

    public ViewTransform(Camera camera, Vector2 origin)
    {
        this.camera = camera;
        Origin = origin;
        PixelsPerUnit = camera.PixelsPerUnit;
    }

    public Vector2 Origin { get; }

    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector3 world) => Origin + camera.WorldToScreen(world);

    /// <summary>The window rectangle of a box of <paramref name="size"/> world units centred on <paramref name="centre"/>.</summary>
    public Rectangle Box(Vector3 centre, Vector2 size)
    {
        var c = ToScreen(centre);
        var w = size.X * PixelsPerUnit;
        var h = size.Y * PixelsPerUnit;
        return new Rectangle(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    /// <summary>Like <see cref="Box"/> but on whole pixels, so a texture baked at that size maps one to one.</summary>
    public Rectangle PixelBox(Vector3 centre, Vector2 size)
    {
        var c = ToScreen(centre);
        var w = PixelSize(size.X);
        var h = PixelSize(size.Y);
        return new Rectangle(MathF.Round(c.X - w / 2f), MathF.Round(c.Y - h / 2f), w, h);
    }

    public int PixelSize(float worldUnits) => Math.Max(1, (int)MathF.Round(worldUnits * PixelsPerUnit));
}
