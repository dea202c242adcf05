using System.Numerics;

namespace Solitaire.Engine.Rendering;

/// <summary>One confetti piece: position relative to its burst, velocity, colour and size, world units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Rgba Color;
    public float Size;
    public float Spin;
}
