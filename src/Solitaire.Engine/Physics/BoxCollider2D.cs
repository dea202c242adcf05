using System.Numerics;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Physics;

/// <summary>An axis-aligned box on the table plane that receives pointer input while enabled.</summary>
public sealed class BoxCollider2D : Behaviour
{
    public BoxCollider2D(Vector2 size, Vector2 offset = default)
    {
        Size = size;
        Offset = offset;
    }

    public Vector2 Size { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>True when the collider takes part in input and queries: enabled, on a live and active object.</summary>
    public bool IsLive => Enabled && IsStarted && !IsDestroyed && Object.ActiveInHierarchy && !Object.IsDestroyed;

    public Rect Bounds
    {
        get
        {
            var p = Object.Position;
            return new Rect(p.X + Offset.X, p.Y + Offset.Y, Size.X / 2f, Size.Y / 2f);
        }
    }

    /// <summary>Depth used to pick the front-most collider (smaller is nearer).</summary>
    public float Depth => Object.Position.Z;
}
