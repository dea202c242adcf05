namespace Solitaire.Engine.Input;

public enum PointerEventKind { Press, Move, Release }
