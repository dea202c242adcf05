using System.Text.Json.Serialization;

namespace dravik.solitaire;

/// <summary>A waste card's place before the fan was re-laid.</summary>
public sealed class ReAdjustCard
{
    [JsonIgnore]
    public Card? card { get; set; }

    public Position3 position { get; set; } = new();
    public string cardName { get; set; } = "";

    public ReAdjustCard()
    {
    }

    public ReAdjustCard(Card c)
    {
        card = c;
        position = new Position3(c.Object.Position);
        cardName = c.Object.Name;
    }
}
