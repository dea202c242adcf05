namespace Solitaire.App.Art;

/// <summary>
/// A sprite painted on the CPU, straight-alpha RGBA row by row from the top, ready to become a texture.
/// With a <paramref name="Grain"/> the picture is a base stretched smoothly over the sprite, its outer
/// texels' centres on the sprite's edges, and the grain is repeated over it pixel for pixel.
/// </summary>
internal sealed record CpuPicture(int Width, int Height, byte[] Rgba, CpuPicture? Grain = null);
