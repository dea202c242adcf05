namespace Solitaire.App.Art;

/// <summary>
/// How to paint one sprite: a drawing routine in sprite pixels, and how much supersampling it deserves.
/// <c>Opaque</c>: it covers every pixel fully, so its render target can serve as the texture as it is.
/// </summary>
internal readonly record struct SpriteRecipe(Action<float, float> Paint, int MaxSupersample, bool Opaque = false);
