using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Tests.Support;

/// <summary>A behaviour that writes each engine call it gets to a shared journal ("start a", "press a"...).</summary>
internal sealed class Probe : Behaviour, IPointerHandler
{
    private readonly List<string> journal;
    private readonly Queue<Action> nextUpdate = new();

    public Probe(List<string> journal, string label)
    {
        this.journal = journal;
        Label = label;
    }

    public string Label { get; }

    /// <summary>Whether Update writes "update label" (off by default to keep journals short).</summary>
    public bool LogUpdates { get; set; }

    /// <summary>Runs every frame in the update phase, after the journal line.</summary>
    public Action? EveryUpdate { get; set; }

    /// <summary>Runs <paramref name="action"/> once, inside this behaviour's next Update.</summary>
    public void DuringNextUpdate(Action action) => nextUpdate.Enqueue(action);

    public override void OnSceneStart() => journal.Add($"start {Label}");
    public override void OnSceneDestroy() => journal.Add($"destroy {Label}");
    public override void OnAppPause(bool pause) => journal.Add($"pause {Label} {pause}");

    public override void Update()
    {
        if (LogUpdates) journal.Add($"update {Label}");
        while (nextUpdate.Count > 0) nextUpdate.Dequeue()();
        EveryUpdate?.Invoke();
    }

    public void OnPress(Vector2 point) => journal.Add($"press {Label}");
    public void OnDragMove(Vector2 point) => journal.Add($"move {Label}");
    public void OnRelease(Vector2 point) => journal.Add($"release {Label}");
}
