using Solitaire.Engine.Scenes;

namespace Solitaire.App.Window;

/// <summary>What happened in one turn of the window loop, as far as redrawing cares.</summary>
internal readonly record struct FrameFacts(
    Scene? Scene,
    bool InputEvents,
    bool Resized,
    bool TweensRunning,
    bool PointerPressed,
    double Now);
