using System.Numerics;

namespace dravik.solitaire;

/// <summary>A world position as stored: members x, y, z.</summary>
public sealed class Position3
{
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }

    public Position3()
    {
    }

    public Position3(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    public Vector3 ToVector3() => new(x, y, z);

    public void Shift(Vector3 by)
    {
        x += by.X;
        y += by.Y;
        z += by.Z;
    }
}
