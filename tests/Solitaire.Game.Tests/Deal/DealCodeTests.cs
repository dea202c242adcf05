using dravik.solitaire;

namespace Solitaire.Game.Tests.Deal;

public class DealCodeTests
{
    private static IEnumerable<int> Seeds()
    {
        yield return 0;
        yield return 1;
        yield return int.MaxValue;
        yield return int.MinValue;
        yield return -1;
        var random = new Random(20261225);
        for (var i = 0; i < 2000; i++) yield return random.Next(int.MinValue, int.MaxValue);
    }

    [Theory]
    [InlineData(CardDrawMode.ONE)]
    [InlineData(CardDrawMode.THREE)]
    public void Every_seed_comes_back_from_its_code_in_its_draw_mode(CardDrawMode mode)
    {
        foreach (var seed in Seeds())
        {
            var code = DealCode.Encode(seed, mode);
            Assert.Matches("^[0-9A-HJKMNP-TV-Z]{4}-[0-9A-HJKMNP-TV-Z]{4}$", code);
            var back = DealCode.Decode(code);
            Assert.True(back.IsValid, $"{seed}: {code}: {back.Error}");
            Assert.Equal((seed, mode), (back.Seed, back.Mode));
        }
    }

    [Fact]
    public void A_code_is_read_as_typed_in_any_case_without_its_dash_and_with_O_I_L_for_digits()
    {
        var code = DealCode.Encode(123456789, CardDrawMode.THREE);
        foreach (var typed in new[] { code.ToLowerInvariant(), code.Replace("-", ""), " " + code.Replace("-", " - ") + " ", code.Replace('0', 'O').Replace('1', 'l') })
        {
            var back = DealCode.Decode(typed);
            Assert.True(back.IsValid, typed + ": " + back.Error);
            Assert.Equal(123456789, back.Seed);
        }
    }

    [Fact]
    public void Any_single_mistyped_character_is_caught()
    {
        foreach (var seed in Seeds().Take(200))
        {
            var code = DealCode.Encode(seed, CardDrawMode.ONE).Replace("-", "");
            for (var i = 0; i < code.Length; i++)
                foreach (var c in DealCode.Alphabet.Where(c => c != code[i]))
                {
                    var typo = code[..i] + c + code[(i + 1)..];
                    Assert.False(DealCode.Decode(typo).IsValid, $"{typo} (from {code}) was taken for a deal");
                }
        }
    }

    [Theory]
    [InlineData("", "Type a deal code")]
    [InlineData("ABC-DEF", "has 8 characters, not 6")]
    [InlineData("0000-00000", "has 8 characters, not 9")]
    [InlineData("00U0-0000", "'U' is not a character")]
    [InlineData("12#4-5678", "'#' is not a character")]
    public void A_bad_code_says_why(string text, string reason)
    {
        var result = DealCode.Decode(text);
        Assert.False(result.IsValid);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_wrong_check_character_and_a_code_beyond_any_deal_are_refused()
    {
        var code = DealCode.Encode(42, CardDrawMode.ONE);
        var check = code[^1];
        var wrong = code[..^1] + DealCode.Alphabet[(DealCode.Alphabet.IndexOf(check) + 1) % 32];
        Assert.Contains("does not check out", DealCode.Decode(wrong).Error);
        // The largest payload is 35 bits; only 33 of them hold a deal.
        var payload = "ZZZZZZZ";
        var withCheck = Enumerable.Range(0, 32).Select(i => payload + DealCode.Alphabet[i]).Select(DealCode.Decode).ToList();
        Assert.All(withCheck, r => Assert.False(r.IsValid));
        Assert.Single(withCheck, r => r.Error.Contains("holds no deal"));
    }
}
