using Raylib_cs;

namespace Solitaire.App.Window;

/// <summary>The system clipboard through raylib (the window must be open).</summary>
internal sealed class RaylibClipboard : dravik.solitaire.IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
