using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Storage;

namespace Solitaire.Engine.Tests.Support;

/// <summary>
/// A headless host with one loaded, started scene, the journal its probes write to, and the pointer
/// driven through the real input queue. Objects added after loading enter the started scene.
/// </summary>
internal sealed class TestWorld
{
    public const string SceneName = "Test";

    public TestWorld(Action<TestWorld, Scene>? build = null, IPreferenceStore? prefs = null)
    {
        Host = new HeadlessHost(prefs);
        Host.Scenes.Register(SceneName, s => build?.Invoke(this, s));
        Host.Scenes.LoadSceneNow(SceneName);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scenes.Current!;

    public List<string> Journal { get; } = new();

    /// <summary>The journal lines of one kind ("destroy", "press"...), with the kind cut off.</summary>
    public List<string> Lines(string kind) =>
        Journal.Where(l => l.StartsWith(kind + " ", StringComparison.Ordinal)).Select(l => l[(kind.Length + 1)..]).ToList();

    public Probe NewProbe(string label) => new(Journal, label);

    /// <summary>A new root (or child of <paramref name="parent"/>) carrying a probe labelled with its name.</summary>
    public Probe Add(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var obj = new SceneObject(name) { LocalPosition = position };
        var probe = obj.AddBehaviour(NewProbe(name));
        if (parent != null) parent.AddChild(obj);
        else Scene.Add(obj);
        return probe;
    }

    /// <summary>A probed object with a collider of <paramref name="size"/> centred on it.</summary>
    public Probe AddTarget(string name, Vector3 position, float size = 2f, SceneObject? parent = null)
    {
        var probe = Add(name, position, parent);
        probe.Object.AddBehaviour(new BoxCollider2D(new Vector2(size, size)));
        return probe;
    }

    public void Press(Vector2 p) => Pointer(PointerEventKind.Press, p);
    public void Move(Vector2 p) => Pointer(PointerEventKind.Move, p);
    public void Release(Vector2 p) => Pointer(PointerEventKind.Release, p);

    private void Pointer(PointerEventKind kind, Vector2 p)
    {
        Host.Input.Queue(new PointerEvent(kind, p));
        Host.Frame();
    }
}
