using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The "No moves left" notice: undo to the last winnable position, a new game, or keep looking.</summary>
public sealed class NoMovesMenu : PopupMenu
{
    public const string LostFromDealText = "This deal cannot be won";

    private UILabel? title;
    private SceneObject? rewind;

    protected internal override void FindParts()
    {
        title = UiPath.Require<UILabel>(Object, "Panel/Title");
        rewind = UiPath.Require(Object, "Menu/Rewind");
    }

    protected override void InitMenu()
    {
        base.InitMenu();
        if (Object.Scene?.FindFirst<RewindController>() is not { LastKind: RewindKind.LostFromDeal }) return;
        if (title != null) title.Text = LostFromDealText;
        // Nothing earlier can be won either.
        rewind?.SetActive(false);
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
