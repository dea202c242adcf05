using Solitaire.Engine.Logging;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>Shows the deal code of the game in the HUD; Ctrl+C copies it to the clipboard.</summary>
public sealed class DealCodeLabel : GameBehaviour
{
    public const string CopiedText = "Copied";
    private const double CopiedSeconds = 1.2;

    private readonly Game game;
    private readonly IClipboard clipboard;
    private double copiedUntil = double.NegativeInfinity;

    public DealCodeLabel(Game game, IClipboard clipboard)
    {
        this.game = game;
        this.clipboard = clipboard;
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        Show();
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        Show();
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        SetText("");
    }

    public override void Update()
    {
        if (Host.Input.KeyPressed("ctrl+c")) Copy();
        if (copiedUntil != double.NegativeInfinity && Host.Clock.RealTime >= copiedUntil)
        {
            copiedUntil = double.NegativeInfinity;
            Show();
        }
    }

    /// <summary>Puts the code of the deal on the table on the clipboard.</summary>
    public void Copy()
    {
        var code = game.CurrentDealCode;
        if (code == null) return;
        clipboard.SetText(code);
        Log.Info("Deal code copied: " + code);
        SetText(CopiedText);
        copiedUntil = Host.Clock.RealTime + CopiedSeconds;
    }

    private void Show() => SetText(game.CurrentDealCode ?? "");

    private void SetText(string text)
    {
        var label = Object.GetBehaviour<UILabel>();
        if (label != null) label.Text = text;
    }
}
