namespace Solitaire.Solver.Tests;

public class ProvedLostTests
{
    private static (ulong A, ulong B) KeyOf(ulong k) => (k * 0x9E3779B97F4A7C15UL, k * 0xBF58476D1CE4E5B9UL);

    [Fact]
    public void A_proof_holds_in_its_own_draw_mode_only()
    {
        // The same piles drawing one and drawing three have the same key; a loss drawing three says
        // nothing drawing one (nor the other way, in the set itself: the search asks for both where that holds).
        var proofs = new ProvedLost();
        var (a, b) = KeyOf(7);

        proofs.Add(a, b, 3);

        Assert.True(proofs.Contains(a, b, 3));
        Assert.False(proofs.Contains(a, b, 1));
        proofs.Add(a, b, 1);
        Assert.True(proofs.Contains(a, b, 1));
    }

    [Fact]
    public void Proofs_of_one_deal_are_gone_for_the_next_even_after_a_large_set_was_let_go()
    {
        var proofs = new ProvedLost();
        const ulong keys = 300_000;
        for (ulong k = 1; k <= keys; k++) proofs.Add(KeyOf(k).A, KeyOf(k).B, 3);
        var (lastA, lastB) = KeyOf(keys);
        Assert.True(proofs.Contains(lastA, lastB, 3));

        proofs.Clear();
        Assert.False(proofs.Contains(lastA, lastB, 3));

        proofs.Add(1, 2, 3);
        proofs.Clear();
        Assert.False(proofs.Contains(1, 2, 3));
    }

    [Fact]
    public void Every_proof_is_kept_through_growth_and_a_full_set_forgets_but_never_invents_one()
    {
        var proofs = new ProvedLost();
        const ulong kept = 200_000;
        for (ulong k = 1; k <= kept; k++) proofs.Add(KeyOf(k).A, KeyOf(k).B, 1);
        for (ulong k = 1; k <= kept; k++) Assert.True(proofs.Contains(KeyOf(k).A, KeyOf(k).B, 1), $"key {k} lost while growing");

        // Far more keys than the set holds: old ones make way, and no key never added is found.
        for (ulong k = kept + 1; k <= 6_000_000; k++) proofs.Add(KeyOf(k).A, KeyOf(k).B, 1);
        for (ulong k = 6_000_001; k <= 6_200_000; k++) Assert.False(proofs.Contains(KeyOf(k).A, KeyOf(k).B, 1));
        var (lastA, lastB) = KeyOf(6_000_000);
        Assert.True(proofs.Contains(lastA, lastB, 1));
    }
}
