namespace Solitaire.Engine.Tweens;

public enum Ease
{
    Linear,
    OutQuad,
    InOutQuad,
    OutBack,
}
