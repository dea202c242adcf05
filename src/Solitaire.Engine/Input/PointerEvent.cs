using System.Numerics;

namespace Solitaire.Engine.Input;

/// <summary>A raw pointer event in world units, queued by the window or a script and dispatched at the next frame's input phase.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Point);
