using System.Numerics;

namespace Solitaire.Engine.Physics;

/// <summary>An axis-aligned rectangle on the table plane, by its centre and half extents.</summary>
public readonly record struct Rect(float CenterX, float CenterY, float HalfWidth, float HalfHeight)
{
    public float Left => CenterX - HalfWidth;
    public float Right => CenterX + HalfWidth;
    public float Bottom => CenterY - HalfHeight;
    public float Top => CenterY + HalfHeight;

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

    public bool Overlaps(Rect other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
}
