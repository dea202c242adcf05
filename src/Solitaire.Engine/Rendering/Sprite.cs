namespace Solitaire.Engine.Rendering;

/// <summary>A picture by id; the program draws the pixels for each id.</summary>
public sealed record Sprite(SpriteId Id)
{
    /// <summary>The id's readable name ("card/Hearts/12", "back/0", "bg/1").</summary>
    public string Key => Id.ToString();

    public override string ToString() => Key;
}
