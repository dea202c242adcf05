namespace Solitaire.App.Art;

/// <summary>
/// How to paint one sprite: a drawing routine in sprite pixels, and how much supersampling it deserves.
/// <c>Opaque</c>: it covers every pixel fully, so its render target can serve as the texture as it is.
/// <c>Pixels</c>, when set, paints an opaque sprite on the CPU instead, with no render target at all.
/// <c>Surface</c>, when set, paints the same picture as <c>Paint</c> through a <see cref="PixelSurface"/>
/// on the CPU, supersampled alike, so it too needs no render target.
/// <c>Picture</c>, when set, makes the whole picture on the CPU from the sprite's size, as it pleases.
/// </summary>
internal readonly record struct SpriteRecipe(Action<float, float> Paint, int MaxSupersample, bool Opaque = false, PixelPainter? Pixels = null, Action<IPaintSurface, float, float>? Surface = null, Func<int, int, CpuPicture>? Picture = null);
