namespace Solitaire.App.Rendering;

/// <summary>What a <see cref="DrawOp"/> paints.</summary>
internal enum DrawKind
{
    Background,
    Sprite,
    /// <summary>The soft shadow under cards the player is dragging, so they read as lifted off the table.</summary>
    Shadow,
    Particles,
    Image,
    Label,
    Button,
    Toggle,
}
