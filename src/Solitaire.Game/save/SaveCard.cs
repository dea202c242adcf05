namespace dravik.solitaire;

/// <summary>One card of a saved game as stored: suit, number, world position and side.</summary>
public sealed class SaveCard
{
    public int Type { get; set; }
    public int Number { get; set; }
    public float[] Pos { get; set; } = new float[3];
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
