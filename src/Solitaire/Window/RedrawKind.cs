namespace Solitaire.App.Window;

/// <summary>What a loop turn does about the picture.</summary>
internal enum RedrawKind
{
    /// <summary>Nothing can have changed: no drawing, no swap.</summary>
    None,

    /// <summary>Something may have changed: compare with the last frame and repaint what differs (maybe nothing).</summary>
    Changes,

    /// <summary>As <see cref="Changes"/>, and the picture is shown again even if nothing differs (a covered window gets its pixels back).</summary>
    KeepAlive,

    /// <summary>Everything is painted afresh: start-up, a resize, another scene.</summary>
    Full,
}
