using Solitaire.Engine.Rendering;

namespace dravik.solitaire;

/// <summary>The colours of the HUD and menus.</summary>
public static class Palette
{
    public static readonly Rgba Text = new(245, 245, 240);
    public static readonly Rgba DarkText = new(30, 34, 40);
    public static readonly Rgba Button = new(255, 255, 255, 40);
    public static readonly Rgba Accent = new(255, 196, 64);
    public static readonly Rgba PopupBg = new(250, 248, 242);
    public static readonly Rgba PopupButton = new(46, 125, 80);
    public static readonly Rgba Layover = new(0, 0, 0, 150);

    /// <summary>HUD panel colours, one per table background.</summary>
    public static readonly Rgba[] HudColors =
    {
        new(10, 60, 30, 220),
        new(12, 30, 70, 220),
        new(70, 20, 26, 220),
    };

    public static readonly Rgba[] Confetti =
    {
        new(244, 67, 54), new(255, 193, 7), new(76, 175, 80), new(33, 150, 243), new(156, 39, 176), new(255, 255, 255),
    };
}
