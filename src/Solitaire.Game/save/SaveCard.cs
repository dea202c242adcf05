using System.Text.Json.Serialization;

namespace dravik.solitaire;

/// <summary>One card of a saved game as stored: suit, number, world position and side. A record missing a member is no card.</summary>
public sealed class SaveCard
{
    [JsonRequired]
    public int Type { get; set; }
    [JsonRequired]
    public int Number { get; set; }
    [JsonRequired]
    public float[] Pos { get; set; } = new float[3];
    [JsonRequired]
    public bool Visible { get; set; }

    public SaveCard()
    {
    }

    public SaveCard(int type, int number, bool visible, float[] pos)
    {
        Type = type;
        Number = number;
        Visible = visible;
        Pos = new[] { pos[0], pos[1], pos[2] };
    }
}
