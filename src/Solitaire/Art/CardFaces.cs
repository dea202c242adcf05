namespace Solitaire.App.Art;

/// <summary>The card-face style the player's settings ask for.</summary>
internal static class CardFaces
{
    public static CardStyle Current()
    {
        var settings = dravik.solitaire.Settings.Instance;
        return new CardStyle(settings.FourColourDeck, settings.LargeIndex);
    }
}
