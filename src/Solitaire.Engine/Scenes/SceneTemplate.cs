namespace Solitaire.Engine.Scenes;

/// <summary>
/// A prefab built by code: every <see cref="Instantiate"/> runs the builder again, which gives a
/// fresh deep copy with its own behaviours, detached until the caller attaches it.
/// </summary>
public sealed class SceneTemplate
{
    private readonly Func<SceneObject> build;

    public SceneTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate() => build();
}
