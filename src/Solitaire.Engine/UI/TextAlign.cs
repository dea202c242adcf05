namespace Solitaire.Engine.UI;

public enum TextAlign { Left, Center, Right }
