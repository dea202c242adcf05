namespace Solitaire.Engine.Audio;

/// <summary>Plays nothing, but remembers what it was asked to play so tests can check sounds.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    private readonly List<string> played = new();

    public IReadOnlyList<string> Played => played;

    public void Play(string clip) => played.Add(clip);

    public void Clear() => played.Clear();
}
