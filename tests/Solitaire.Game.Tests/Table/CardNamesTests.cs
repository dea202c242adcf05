using dravik.solitaire;

namespace Solitaire.Game.Tests.Table;

public sealed class CardNamesTests
{
    [Theory]
    [InlineData(CardType.Hearts, 7, "Card Hearts 7")]
    [InlineData(CardType.Spades, 13, "Card Spades 13")]
    [InlineData(CardType.Clubs, 1, "Card Clubs 1")]
    [InlineData(CardType.Unknown, 0, "Card Unknown 0")]
    [InlineData(CardType.Diamonds, 14, "Card Diamonds 14")]
    [InlineData(CardType.Hearts, -1, "Card Hearts -1")]
    [InlineData((CardType)9, 2, "Card 9 2")]
    public void A_card_is_named_by_suit_and_number_in_and_out_of_the_table(CardType type, int number, string name)
    {
        Assert.Equal(name, CardNames.Of(type, number));
    }
}
