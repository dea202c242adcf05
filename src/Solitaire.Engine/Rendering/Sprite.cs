namespace Solitaire.Engine.Rendering;

/// <summary>A picture by key ("card/Hearts/12", "back/0", "bg/1"); the program draws the pixels for each key.</summary>
public sealed record Sprite(string Key)
{
    public override string ToString() => Key;
}
