/// <summary>The switch's change event; its handlers are bound by the scene and get the new state.</summary>
public sealed class VuToggleEvent
{
    private readonly List<Action<ToggleState>> handlers = new();

    public void AddListener(Action<ToggleState> handler) => handlers.Add(handler);

    public void RemoveListener(Action<ToggleState> handler) => handlers.Remove(handler);

    public void Invoke(ToggleState state)
    {
        foreach (var h in handlers.ToArray()) h(state);
    }
}
