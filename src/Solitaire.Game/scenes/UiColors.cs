using Solitaire.Engine.Rendering;

namespace dravik.solitaire;

/// <summary>The colours of the popups, the title screen and the house advert, beside <see cref="Palette"/>.</summary>
public static class UiColors
{
    public static readonly Rgba PanelText = new(34, 40, 46);
    public static readonly Rgba MutedText = new(110, 116, 122);
    public static readonly Rgba Heading = new(36, 104, 66);
    public static readonly Rgba Option = new(222, 226, 220);
    public static readonly Rgba OptionOn = new(46, 125, 80);
    public static readonly Rgba CloseButton = new(120, 128, 134);
    public static readonly Rgba SwitchOn = new(46, 160, 90);
    public static readonly Rgba SwitchOff = new(170, 176, 180);
    public static readonly Rgba Knob = new(255, 255, 255);
    public static readonly Rgba Divider = new(0, 0, 0, 28);
    public static readonly Rgba TableCover = new(0, 0, 0, 70);
    public static readonly Rgba AdvertBg = new(8, 22, 16, 235);
    public static readonly Rgba NoticeBg = new(150, 30, 30, 230);
}
