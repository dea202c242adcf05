namespace Solitaire.App.Window;

/// <summary>What a turn's redraw came to.</summary>
internal enum FrameOutcome
{
    /// <summary>Nothing differed from the picture on screen; nothing was swapped.</summary>
    Unchanged,

    /// <summary>The kept picture was shown again as it was.</summary>
    Reshown,

    /// <summary>Only the rectangles that differed were repainted.</summary>
    Partial,

    /// <summary>The whole window was repainted.</summary>
    Full,
}
