using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>"Save replay": writes the game's moves as a replay script and says on the button whether it did.</summary>
public sealed class SaveReplayButton : Behaviour
{
    public const string Caption = "Save replay";
    public const string SavedCaption = "Replay saved";
    public const string FailedCaption = "Not saved";

    public void Save()
    {
        var path = Object.Scene?.FindFirst<ReplayRecorder>()?.SaveReplayFile();
        var button = Object.GetBehaviour<UIButton>();
        if (button != null) button.Text = path != null ? SavedCaption : FailedCaption;
    }
}
