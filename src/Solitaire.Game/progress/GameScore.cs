using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The running score, changed only through the score event, shown as "Score  N".</summary>
public sealed class GameScore : GameBehaviour
{
    private UILabel? labelScore;
    public int pointForReveal = 5;
    public int pointForWasteToTableu = 5;
    public int pointForSubmit = 10;
    private int totalScore;

    public int TotalScore => totalScore;

    public override void InitGame()
    {
        base.InitGame();
        ShowReset();
        GameEventManager.AddScoreEvent(OnScore);
    }

    public override void OnGameStart(DealMode dealMode)
    {
        totalScore = 0;
        ShowReset();
    }

    public override void OnGameResume()
    {
        base.OnGameResume();
        totalScore = Host.Prefs.GetInt(ProfileKey.SavedScore, 0);
        Show();
    }

    public override void OnGameEndDone()
    {
        base.OnGameEndDone();
        totalScore = 0;
        ShowReset();
    }

    public override void OnCardModeToggle(CardDrawMode cardDrawMode)
    {
        base.OnCardModeToggle(cardDrawMode);
        totalScore = 0;
        ShowReset();
    }

    public override void OnGameSave()
    {
        base.OnGameSave();
        Host.Prefs.SetInt(ProfileKey.SavedScore, totalScore);
    }

    public override void DestroyObject()
    {
        base.DestroyObject();
        GameEventManager.RemoveScoreEvent(OnScore);
    }

    public void OnScore(PointType point, bool isUndo = false)
    {
        var points = point switch
        {
            PointType.REVEAL => pointForReveal,
            PointType.WASTE_TO_TABLEU => pointForWasteToTableu,
            PointType.SUBMIT => pointForSubmit,
            _ => 0,
        };
        totalScore = StoredInt.AddSaturating(totalScore, isUndo ? -points : points);
        Show();
    }

    private void ShowReset()
    {
        labelScore = Object.GetBehaviour<UILabel>();
        if (labelScore != null) labelScore.Text = "Score  0";
    }

    private void Show()
    {
        if (labelScore != null) labelScore.Text = "Score  " + totalScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
