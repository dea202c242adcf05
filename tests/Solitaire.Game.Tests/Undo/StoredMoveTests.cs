using System.Text.Json;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Undo;

/// <summary>A stored move read back has every member a move made in play has, even where the stored text leaves some out.</summary>
public sealed class StoredMoveTests
{
    [Fact]
    public void A_stored_move_without_its_lists_reads_back_with_empty_ones_and_a_readjusted_card_with_a_place()
    {
        var move = JsonSerializer.Deserialize("""{"reAdjustCards":[{"cardName":"Card Hearts 3"}]}""", UndoJsonContext.Default.UndoCard)!;

        Assert.Empty(move.cards);
        Assert.Empty(move.previousPositions);
        var readjusted = Assert.Single(move.reAdjustCards!);
        Assert.Equal("Card Hearts 3", readjusted.cardName);
        Assert.NotNull(readjusted.position);
        Assert.Equal(System.Numerics.Vector3.Zero, readjusted.position.ToVector3());
    }

    [Fact]
    public void A_move_stores_the_same_text_however_its_cards_were_handed_over()
    {
        using var t = new TestTable();
        t.Deal(5);
        var a = new TableArranger(t).Column(0, "-5C", "QS").Column(3, "KD", "QC", "JH").Waste("7H", "8S");
        a.Apply();
        var qs = a.Parse("QS");
        var run = new[] { a.Parse("QC"), a.Parse("JH") };
        var waste = new[] { a.Parse("7H"), a.Parse("8S") };

        string Stored(UndoCard move)
        {
            move.AddLastOpenedCard(a.Parse("5C"));
            return JsonSerializer.Serialize(move, UndoJsonContext.Default.UndoCard);
        }

        // AsEnumerable: an array would otherwise go to the span overload, and the two would not be compared.
        var one = Stored(new UndoCard(new[] { qs }.AsEnumerable(), t.Column(0)));
        Assert.Equal(one, Stored(new UndoCard(qs, t.Column(0))));
        Assert.Equal(one, Stored(new UndoCard((ReadOnlySpan<Card>)new[] { qs }, t.Column(0))));
        Assert.Contains("\"previousPileName\":\"Tableau/1\"", one);

        var listed = new UndoCard(run.AsEnumerable(), t.Column(3));
        listed.AddReAdjustedCards((ReadOnlySpan<Card>)waste);
        var spanned = new UndoCard((ReadOnlySpan<Card>)run, t.Column(3));
        spanned.AddReAdjustedCards((ReadOnlySpan<Card>)waste);
        Assert.Equal(Stored(listed), Stored(spanned));
        Assert.Equal(new[] { "Card Clubs 12", "Card Hearts 11", "Card Clubs 5" }, spanned.cardNameList);
    }
}
