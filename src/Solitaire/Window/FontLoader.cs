using Raylib_cs;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>Loads the UI and card font: DejaVu Sans Bold with ASCII, the four suits (both styles) and the punctuation the texts use.</summary>
internal static class FontLoader
{
    public const string RelativePath = "assets/fonts/DejaVuSans-Bold.ttf";

    /// <summary>Atlas glyph height; large so text stays sharp when drawn big, bilinear for smaller sizes.</summary>
    public const int AtlasSize = 64;

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0x2660; c <= 0x2667; c++) list.Add(c);
        // Punctuation the game's texts use: × · – — ’ … (a missing glyph draws as "?").
        list.AddRange(new[] { 0x00D7, 0x00B7, 0x2013, 0x2014, 0x2019, 0x2026 });
        return list.ToArray();
    }

    /// <summary>The font, or raylib's built-in one (logged) when the file is missing or unreadable; <paramref name="owned"/> tells whether it must be unloaded.</summary>
    public static Font Load(out bool owned)
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path))
        {
            Log.Warning($"font: '{path}' is missing; using raylib's built-in font (no suit symbols)");
            owned = false;
            return Raylib.GetFontDefault();
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Warning($"font: '{path}' could not be loaded; using raylib's built-in font (no suit symbols)");
            owned = false;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        owned = true;
        return font;
    }
}
