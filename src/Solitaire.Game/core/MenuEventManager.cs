namespace dravik.solitaire;

/// <summary>Announces a new table background or card back: (type, picture index).</summary>
public static class MenuEventManager
{
    private static readonly EventHub<Action<BGType, int>> changeBackground = new();

    public static void AddChangeBackgroundEvent(Action<BGType, int> handler) => changeBackground.Add(handler);
    public static void RemoveChangeBackgroundEvent(Action<BGType, int> handler) => changeBackground.Remove(handler);

    public static void TriggerChangeBackgroundEvent(BGType type, int index)
    {
        foreach (var h in changeBackground.Snapshot()) h(type, index);
    }

    public static int SubscriberCount => changeBackground.Count;

    public static void ClearAll() => changeBackground.Clear();
}
