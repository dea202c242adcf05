using System.Numerics;

namespace Solitaire.Engine.Scenes;

/// <summary>
/// A node of the scene tree: a name, a parent, ordered children, a local position (x, y, z with a
/// smaller z nearer the viewer), an active flag and the behaviours attached to it. There is no
/// rotation or scale, so a world position is the sum of the local positions up the tree.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Behaviour> behaviours;
    private Vector3 localPosition;
    private bool activeSelf = true;
    private string name;
    private float opacity = 1f;

    /// <summary>The behaviours of this subtree the update pass visits; a field, so its list is changed in place.</summary>
    internal SubtreeUpdates Updates;

    public SceneObject(string name = "")
        : this(name, behaviourCapacity: 0)
    {
    }

    /// <summary>An object that will carry <paramref name="behaviourCapacity"/> behaviours, its list made that size at once (objects made by the dozen, such as cards).</summary>
    public SceneObject(string name, int behaviourCapacity)
    {
        this.name = name;
        behaviours = new List<Behaviour>(behaviourCapacity);
    }

    public string Name
    {
        get => name;
        set { if (name != value) { name = value; Touch(); } }
    }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object lives in, or null while it is detached (a template copy not yet attached).</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    // The lists themselves, for the engine's per-frame walks: no interface call per item.
    internal List<SceneObject> ChildList => children;

    internal List<Behaviour> BehaviourList => behaviours;

    /// <summary>True once <see cref="Scene.Destroy(SceneObject)"/> has taken effect.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment a destroy was asked for.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Drawing opacity, multiplied down the tree (popups fade with it).</summary>
    public float Opacity
    {
        get => opacity;
        set { if (opacity != value) { opacity = value; Touch(); } }
    }

    public float WorldOpacity => Parent == null ? opacity : opacity * Parent.WorldOpacity;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; Touch(); } }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.Position + localPosition;
        set => LocalPosition = Parent == null ? value : value - Parent.Position;
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        Parent?.UpdatesChanged();
        Scene?.TreeChanged();
        Touch();
        if (active && Scene != null && Scene.IsStarted) Scene.StartObject(this);
    }

    /// <summary>Attaches a behaviour; it starts at once if this object is already live in a started scene.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        UpdatesChanged();
        Scene?.TreeChanged();
        if (Scene != null && Scene.IsStarted && ActiveInHierarchy) behaviour.StartIfNeeded();
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t) return t;
        return null;
    }

    /// <summary>The first behaviour of type T on this object or, failing that, on the nearest ancestor.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject AddChild(SceneObject child, bool keepWorldPosition = false)
    {
        child.SetParent(this, keepWorldPosition);
        return child;
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null: a root of the same scene), appended last.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        var world = Position;
        var oldScene = Scene;
        oldScene?.TreeChanged();
        Parent?.UpdatesChanged();
        if (Parent != null) Parent.children.Remove(this);
        else oldScene?.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            newParent.UpdatesChanged();
            SetSceneRecursive(newParent.Scene);
            Scene?.TreeChanged();
        }
        else
        {
            oldScene?.AddRootInternal(this);
        }
        if (keepWorldPosition) Position = world;
        Touch();
        if (Scene != null && Scene.IsStarted && ActiveInHierarchy) Scene.StartObject(this);
    }

    /// <summary>Detaches from the parent and from the scene without destroying (a removed child no longer counts).</summary>
    public void Detach()
    {
        Scene?.TreeChanged();
        Parent?.UpdatesChanged();
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Touch();
        Parent = null;
        SetSceneRecursive(null);
    }

    /// <summary>Child by path, names separated by '/', e.g. "Tableau/3"; null when any step is missing.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
                if (c.name == part && !c.IsDestroyPending) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of this object and its descendants by name.</summary>
    public SceneObject? FindInTree(string objectName)
    {
        // A pending destroy takes its whole subtree with it, as a path lookup already treats it.
        if (IsDestroyPending) return null;
        if (name == objectName) return this;
        foreach (var c in children)
        {
            var hit = c.FindInTree(objectName);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The path from the scene root, for logs and dumps.</summary>
    public string Path => Parent == null ? name : Parent.Path + "/" + name;

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = true;
        Parent?.UpdatesChanged();
    }

    /// <summary>
    /// Marks this object's update list out of date, and every list above it that includes it. The walk up
    /// ends at a list already out of date: the lists above one that is are out of date too, or leave it out.
    /// </summary>
    internal void UpdatesChanged()
    {
        for (var o = this; o != null && !o.Updates.IsStale; o = o.Parent) o.Updates.MarkStale();
    }

    /// <summary>A behaviour of this object stopped or began having per-frame work: the next pass leaves it out or takes it in.</summary>
    internal void UpdateWorkChanged()
    {
        UpdatesChanged();
        Scene?.UpdateListChanged();
    }

    internal void Touch() => Scene?.Touch();

    public override string ToString() => Path;
}
