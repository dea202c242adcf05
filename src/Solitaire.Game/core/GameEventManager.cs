namespace dravik.solitaire;

/// <summary>The game's hub: state changes, score events and draw-mode changes.</summary>
public static class GameEventManager
{
    private static readonly EventHub<Action<GameState, DealMode>> gameStateChange = new();
    private static readonly EventHub<Action<PointType, bool>> scoreEvent = new();
    private static readonly EventHub<Action<CardDrawMode>> cardDrawModeToggleEvent = new();

    public static void AddGameStateChangeEvent(Action<GameState, DealMode> handler) => gameStateChange.Add(handler);
    public static void RemoveGameStateChangeEvent(Action<GameState, DealMode> handler) => gameStateChange.Remove(handler);

    public static void TriggerGameStateChangeEvent(GameState state, DealMode mode = DealMode.RANDOM)
    {
        foreach (var h in gameStateChange.Snapshot()) h(state, mode);
    }

    public static void AddScoreEvent(Action<PointType, bool> handler) => scoreEvent.Add(handler);
    public static void RemoveScoreEvent(Action<PointType, bool> handler) => scoreEvent.Remove(handler);

    public static void TriggerScoreEvent(PointType pointType, bool isUndo = false)
    {
        foreach (var h in scoreEvent.Snapshot()) h(pointType, isUndo);
    }

    public static void AddCardDrawModeToggleEvent(Action<CardDrawMode> handler) => cardDrawModeToggleEvent.Add(handler);
    public static void RemoveCardDrawToggleMode(Action<CardDrawMode> handler) => cardDrawModeToggleEvent.Remove(handler);

    public static void TriggerCardDrawToggleEvent(CardDrawMode cardDrawMode)
    {
        foreach (var h in cardDrawModeToggleEvent.Snapshot()) h(cardDrawMode);
    }

    /// <summary>Subscriber counts, for tests and leak checks.</summary>
    public static (int State, int Score, int DrawMode) SubscriberCounts =>
        (gameStateChange.Count, scoreEvent.Count, cardDrawModeToggleEvent.Count);

    /// <summary>Drops every handler (a test or tool starting from a clean slate).</summary>
    public static void ClearAll()
    {
        gameStateChange.Clear();
        scoreEvent.Clear();
        cardDrawModeToggleEvent.Clear();
    }
}
