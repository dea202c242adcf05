namespace Solitaire.App.Window;

/// <summary>Choices for the window taken from the command line.</summary>
/// <param name="LogFrames">Log drawn frames and loop turns per second every few seconds.</param>
internal sealed record WindowOptions(bool LogFrames = false);
