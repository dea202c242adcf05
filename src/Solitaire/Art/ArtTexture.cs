using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// A baked sprite. <see cref="Source"/> is already the right way up, so callers simply
/// pass it to <c>DrawTexturePro(Texture, Source, dest, origin, rotation, tint)</c>.
/// Colours are straight (not premultiplied) alpha, so the default blend mode is correct.
/// </summary>
public readonly record struct ArtTexture(Texture2D Texture, Rectangle Source)
{
    public int Width => (int)MathF.Abs(Source.Width);

    public int Height => (int)MathF.Abs(Source.Height);

    public void Draw(Rectangle dest, Color tint) =>
        Raylib.DrawTexturePro(Texture, Source, dest, Vector2.Zero, 0f, tint);
}
