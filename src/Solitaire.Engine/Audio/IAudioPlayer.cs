namespace Solitaire.Engine.Audio;

/// <summary>Plays named clips. The window host plays real sound; headless runs and machines without a sound device use <see cref="SilentAudioPlayer"/>.</summary>
public interface IAudioPlayer
{
    void Play(string clip);
}
