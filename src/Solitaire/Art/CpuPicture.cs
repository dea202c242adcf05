namespace Solitaire.App.Art;

/// <summary>A sprite painted on the CPU, straight-alpha RGBA row by row from the top, ready to become a texture.</summary>
internal sealed record CpuPicture(int Width, int Height, byte[] Rgba);
