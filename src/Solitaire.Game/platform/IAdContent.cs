namespace dravik.solitaire;

/// <summary>Content of an advertising placement; only showable content can be shown.</summary>
public interface IAdContent
{
    bool IsShowable { get; }
    void Show();
}
