namespace dravik.solitaire;

/// <summary>Carries every request to open or close a popup: (state, type, delay in seconds).</summary>
public static class PopupEventManager
{
    private static readonly EventHub<Action<PopupState, PopupType, float>> stateChange = new();

    public static void AddStateChangeEvent(Action<PopupState, PopupType, float> handler) => stateChange.Add(handler);
    public static void RemoveStateChange(Action<PopupState, PopupType, float> handler) => stateChange.Remove(handler);

    public static void TriggerStateChange(PopupState state, PopupType type, float delay = 0)
    {
        foreach (var h in stateChange.Snapshot()) h(state, type, delay);
    }

    public static int SubscriberCount => stateChange.Count;

    public static void ClearAll() => stateChange.Clear();
}
