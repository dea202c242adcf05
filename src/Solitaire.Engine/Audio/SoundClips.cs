namespace Solitaire.Engine.Audio;

/// <summary>The names of the clips the program synthesises at start.</summary>
public static class SoundClips
{
    public const string Flip = "flip";
    public const string Drop = "drop";
    public const string Deal = "deal";
    public const string Undo = "undo";
    public const string Click = "click";
    public const string Victory = "victory";
    public const string Confetti = "confetti";
    public const string Stock = "stock";
    public const string Submit = "submit";

    public static readonly string[] All = { Flip, Drop, Deal, Undo, Click, Victory, Confetti, Stock, Submit };
}
