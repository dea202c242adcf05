using System.Numerics;

namespace Solitaire.Engine.Input;

/// <summary>
/// Pointer hooks of a behaviour whose object carries a collider (or of a UI element). The press goes to
/// the front-most target under the pointer; the moves and the release of that gesture go to the same target.
/// Positions are world points on the table plane.
/// </summary>
public interface IPointerHandler
{
    void OnPress(Vector2 point) { }
    void OnDragMove(Vector2 point) { }
    void OnRelease(Vector2 point) { }
}
