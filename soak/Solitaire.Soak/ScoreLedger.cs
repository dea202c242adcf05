using dravik.solitaire;
using Solitaire.Engine.Storage;

namespace Solitaire.Soak;

/// <summary>
/// The score as the sum of the score events seen, kept beside the game's own: it starts again where
/// the score does (a new deal, the game-over popup closing, a draw-mode change) and takes the stored
/// score on a resume. Subscribes to the hubs, so it must be made after they were cleared.
/// </summary>
public sealed class ScoreLedger
{
    private readonly IPreferenceStore prefs;

    public ScoreLedger(IPreferenceStore prefs)
    {
        this.prefs = prefs;
        GameEventManager.AddScoreEvent(OnScore);
        GameEventManager.AddGameStateChangeEvent(OnState);
        GameEventManager.AddCardDrawModeToggleEvent(OnDrawMode);
        PopupEventManager.AddStateChangeEvent(OnPopup);
    }

    public int Expected { get; private set; }

    public long Events { get; private set; }

    /// <summary>A new table scene starts its score at zero.</summary>
    public void OnSceneStart() => Expected = 0;

    private void OnScore(PointType point, bool isUndo)
    {
        Events++;
        var points = point switch
        {
            PointType.REVEAL => 5,
            PointType.WASTE_TO_TABLEU => 5,
            PointType.SUBMIT => 10,
            _ => 0,
        };
        Expected += isUndo ? -points : points;
    }

    private void OnState(GameState state, DealMode mode)
    {
        if (state == GameState.START) Expected = 0;
        else if (state == GameState.RESUME) Expected = prefs.GetInt(ProfileKey.SavedScore, 0);
    }

    private void OnDrawMode(CardDrawMode mode) => Expected = 0;

    private void OnPopup(PopupState state, PopupType type, float delay)
    {
        if (state == PopupState.Close && type == PopupType.GameOver) Expected = 0;
    }
}
