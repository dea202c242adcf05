namespace Solitaire.App.Rendering;

/// <summary>What a <see cref="DrawOp"/> paints.</summary>
internal enum DrawKind
{
    Background,
    Sprite,
    Particles,
    Image,
    Label,
    Button,
    Toggle,
}
