using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// A baked sprite. <see cref="Source"/> is already the right way up, so callers simply
/// pass it to <c>DrawTexturePro(Texture, Source, dest, origin, rotation, tint)</c>.
/// Colours are straight (not premultiplied) alpha, so the default blend mode is correct.
/// <see cref="Grain"/>, when it has an id, is a small texture repeated over the picture texel for pixel.
/// </summary>
public readonly record struct ArtTexture(Texture2D Texture, Rectangle Source, Texture2D Grain = default)
{
    public int Width => (int)MathF.Abs(Source.Width);

    public int Height => (int)MathF.Abs(Source.Height);

    public void Draw(Rectangle dest, Color tint)
    {
        Raylib.DrawTexturePro(Texture, Source, dest, Vector2.Zero, 0f, tint);
        if (Grain.Id == 0) return;
        // Anchored to the picture's corner, so a repaint of part of it lands on the same texels.
        Raylib.DrawTexturePro(Grain, new Rectangle(0f, 0f, dest.Width, dest.Height), dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>Frees the textures.</summary>
    public void Unload()
    {
        Raylib.UnloadTexture(Texture);
        if (Grain.Id != 0) Raylib.UnloadTexture(Grain);
    }
}
