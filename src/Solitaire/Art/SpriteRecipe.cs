namespace Solitaire.App.Art;

/// <summary>How to paint one sprite: a drawing routine in sprite pixels, and how much supersampling it deserves.</summary>
internal readonly record struct SpriteRecipe(Action<float, float> Paint, int MaxSupersample);
