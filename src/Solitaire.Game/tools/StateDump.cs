using System.Globalization;
using System.Text;
using System.Text.Json;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The state of the app as one JSON line, for scripts and tests.</summary>
public static class StateDump
{
    public static string Write(Host host, DealMode? lastDealMode, IReadOnlyList<string> logLines)
    {
        var scene = host.Scenes.Current;
        var game = scene?.FindFirst<Game>();
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", scene?.Name ?? "");
            w.WriteNumber("seed", game?.Seed ?? 0);
            w.WriteString("dealMode", (lastDealMode ?? DealMode.RANDOM).ToString());
            w.WriteNumber("drawMode", (int)Settings.Instance.CardDrawMode);
            w.WriteBoolean("running", game?.IsGamerunning ?? false);
            w.WriteBoolean("paused", game?.IsPaused ?? false);
            w.WriteBoolean("endState", game?.EndState ?? false);
            w.WriteNumber("score", scene?.FindFirst<GameScore>()?.TotalScore ?? 0);
            w.WriteNumber("time", scene?.FindFirst<GameTime>()?.Time ?? 0);
            w.WriteNumber("undoCount", UndoController.Instance?.undoCount ?? 0);
            w.WriteNumber("redoCount", UndoController.Instance?.redoCount ?? 0);
            if (game?.CurrentDealCode is { } code) w.WriteString("dealCode", code);
            else w.WriteNull("dealCode");
            w.WriteStartArray("popups");
            foreach (var name in PopupQuery.OpenPopups(scene)) w.WriteStringValue(name);
            w.WriteEndArray();
            var winnability = scene?.FindFirst<WinnabilityController>();
            w.WriteString("winnable", WinnableText(winnability?.State ?? (Settings.Instance.ShowWinnable ? Winnable.Unknown : Winnable.Off)));
            w.WriteBoolean("movesLeft", scene?.FindFirst<TableWatcher>()?.MovesLeft ?? true);
            w.WriteBoolean("solveShown", scene?.FindFirst<AutoComplete>()?.IsShown ?? false);
            WriteStringOrNull(w, "notice", SaveNotice.ShownIn(scene));
            var total = GameOverTotal(scene);
            if (total is { } shown) w.WriteNumber("total", shown);
            else w.WriteNull("total");
            w.WriteStartObject("piles");
            if (game != null)
                foreach (var pile in game.AllPiles()) WritePile(w, pile);
            w.WriteEndObject();
            WriteCardPixels(w, scene);
            if (scene?.FindFirst<KeyboardPlay>()?.FocusPath is { } focus) w.WriteString("focus", focus);
            else w.WriteNull("focus");
            w.WriteStartArray("buttons");
            foreach (var path in ActiveButtons(scene)) w.WriteStringValue(path);
            w.WriteEndArray();
            w.WriteStartArray("log");
            foreach (var line in logLines) w.WriteStringValue(line);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteStringOrNull(Utf8JsonWriter w, string name, string? value)
    {
        if (value == null) w.WriteNull(name);
        else w.WriteString(name, value);
    }

    /// <summary>The total score the open game-over popup shows, or null while none is shown.</summary>
    private static int? GameOverTotal(Scene? scene)
    {
        var popup = scene?.FindPath(PopupsBuilder.Name + "/" + nameof(PopupType.GameOver));
        if (popup?.GetBehaviour<Popup>() is not { IsClosing: false }) return null;
        var text = popup.Find("Main/TotalScore/Text")?.GetBehaviour<UILabel>()?.Text;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

        private static void WritePile(Utf8JsonWriter w, CardPile pile)
    {
        w.WriteStartArray(UndoCard.GetFullPileName(pile));
        foreach (var card in pile.Cards.Reverse())
        {
            var p = card.Object.Position;
            w.WriteStartObject();
            w.WriteString("name", card.Object.Name);
            w.WriteBoolean("up", card.Visible);
            w.WriteNumber("x", Round(p.X));
            w.WriteNumber("y", Round(p.Y));
            w.WriteNumber("z", Round(p.Z));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>A card's size on screen, whole pixels.</summary>
    private static void WriteCardPixels(Utf8JsonWriter w, Scene? scene)
    {
        var ppu = scene?.MainCamera?.PixelsPerUnit ?? 0f;
        if (!float.IsFinite(ppu)) ppu = 0f;
        w.WriteStartObject("cardPixels");
        w.WriteNumber("w", Math.Round(TableLayout.CardWidth * ppu));
        w.WriteNumber("h", Math.Round(TableLayout.CardHeight * ppu));
        w.WriteEndObject();
    }

    private static string WinnableText(Winnable state) => state switch
    {
        Winnable.Yes => "yes",
        Winnable.No => "no",
        Winnable.Unknown => "unknown",
        _ => "off",
    };

    private static double Round(float v) => Math.Round(v, 3);

    /// <summary>Paths of the clickable UI that is live now.</summary>
    public static IEnumerable<string> ActiveButtons(Scene? scene)
    {
        if (scene == null) yield break;
        foreach (var o in scene.AllObjects())
        {
            if (o.IsDestroyPending || !o.ActiveInHierarchy) continue;
            var clickable = o.GetBehaviour<UIButton>() is { IsLive: true, Interactable: true }
                || o.GetBehaviour<UIToggle>() is { IsLive: true, Interactable: true }
                || (o.GetBehaviour<AutoComplete>() != null && o.GetBehaviour<BoxCollider2D>() is { IsLive: true });
            if (clickable) yield return o.Path;
        }
    }

    public static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);
}
