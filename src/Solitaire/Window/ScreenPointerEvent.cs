using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.App.Window;

/// <summary>A pointer event as the window system delivered it, in window pixels.</summary>
internal readonly record struct ScreenPointerEvent(PointerEventKind Kind, Vector2 Point);
