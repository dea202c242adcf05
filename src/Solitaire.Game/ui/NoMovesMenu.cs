namespace dravik.solitaire;

/// <summary>The "No moves left" notice: undo to the last winnable position, a new game, or keep looking.</summary>
public sealed class NoMovesMenu : PopupMenu
{
    public const string LostFromDealText = "This deal cannot be won";

    protected override void InitMenu()
    {
        base.InitMenu();
        if (Object.Scene?.FindFirst<RewindController>() is not { LastKind: RewindKind.LostFromDeal }) return;
        var title = Object.Find("Panel/Title")?.GetBehaviour<Solitaire.Engine.UI.UILabel>();
        if (title != null) title.Text = LostFromDealText;
        // Nothing earlier can be won either.
        Object.Find("Menu/Rewind")?.SetActive(false);
    }

    public void OnRewind()
    {
        PlayClick();
        Object.Scene?.FindFirst<RewindController>()?.Rewind();
        Close();
    }

    public void OnNewGame()
    {
        PlayClick();
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.NewGame, 0);
        Close();
    }

    public void OnKeepLooking()
    {
        PlayClick();
        Close();
    }
}
