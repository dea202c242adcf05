namespace Solitaire.Engine.Animation;

/// <summary>
/// An animation as code: <see cref="Sample"/> gets the normalised time 0..1 each frame, <see cref="Events"/>
/// fire once when their normalised time is passed, and <see cref="OnEnd"/> runs when the clip ends.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public Action<float>? Sample { get; init; }
    public List<(float At, Action Action)> Events { get; } = new();
    public Action? OnEnd { get; init; }

    public AnimationClip At(float normalizedTime, Action action)
    {
        Events.Add((normalizedTime, action));
        return this;
    }
}
