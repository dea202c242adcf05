namespace dravik.solitaire;

/// <summary>
/// A short code for a deal: the seed and the draw mode in seven base-32 characters and a check
/// character, shown as "XXXX-XXXX". The alphabet leaves out I, L, O and U, which read as other
/// characters; typed, O is taken for 0 and I or L for 1, case and dashes do not matter. The check is
/// Luhn's mod-N algorithm over the alphabet, so any single mistyped character is caught, and so are
/// most swaps of two neighbours.
/// </summary>
public static class DealCode
{
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    public const int PayloadLength = 7;
    public const int Length = PayloadLength + 1;

    private const int Radix = 32;

    // Seed and mode are 33 bits; they are mixed (an xor, then a multiplication by an odd number modulo
    // 2^33, both undone exactly when read) so neighbouring seeds get codes that look nothing alike.
    private const ulong Mask = (1UL << 33) - 1;
    private const ulong Salt = 0x0_9E37_79B9UL;
    private const ulong Multiplier = 0x1_B873_5937UL;
    private static readonly ulong Inverse = InverseOf(Multiplier);

    /// <summary>The code of a deal, dash in the middle.</summary>
    public static string Encode(int seed, CardDrawMode mode)
    {
        var plain = (ulong)(uint)seed | ((mode == CardDrawMode.THREE ? 1UL : 0UL) << 32);
        var value = ((plain ^ Salt) * Multiplier) & Mask;
        var digits = new int[PayloadLength];
        for (var i = PayloadLength - 1; i >= 0; i--)
        {
            digits[i] = (int)(value % Radix);
            value /= Radix;
        }
        var chars = digits.Select(d => Alphabet[d]).Append(Alphabet[CheckDigit(digits)]).ToArray();
        return new string(chars, 0, 4) + "-" + new string(chars, 4, 4);
    }

    /// <summary>Reads a typed or pasted code; a code that cannot be a deal says why.</summary>
    public static DealCodeResult Decode(string? text)
    {
        var compact = new string((text ?? "").Where(c => c != '-' && !char.IsWhiteSpace(c)).ToArray());
        if (compact.Length == 0) return DealCodeResult.Fail("Type a deal code.");
        var digits = new int[compact.Length];
        for (var i = 0; i < compact.Length; i++)
        {
            var d = DigitOf(compact[i]);
            if (d < 0) return DealCodeResult.Fail($"'{compact[i]}' is not a character of deal codes.");
            digits[i] = d;
        }
        if (compact.Length != Length) return DealCodeResult.Fail($"A deal code has {Length} characters, not {compact.Length}.");
        var payload = digits.AsSpan(0, PayloadLength).ToArray();
        if (CheckDigit(payload) != digits[PayloadLength]) return DealCodeResult.Fail("The code does not check out: a character is mistyped.");
        ulong value = 0;
        foreach (var d in payload) value = value * Radix + (ulong)d;
        if (value >> 33 != 0) return DealCodeResult.Fail("This code holds no deal.");
        var plain = ((value * Inverse) & Mask) ^ Salt;
        var mode = (plain >> 32) == 1 ? CardDrawMode.THREE : CardDrawMode.ONE;
        return DealCodeResult.Ok((int)(uint)(plain & 0xFFFFFFFFUL), mode);
    }

    /// <summary>The inverse of an odd number modulo 2^64 (so also modulo 2^33), by Newton's iteration.</summary>
    private static ulong InverseOf(ulong odd)
    {
        var x = odd;
        for (var i = 0; i < 5; i++) x *= 2 - odd * x;
        return x;
    }

    private static int DigitOf(char c)
    {
        var u = char.ToUpperInvariant(c);
        if (u == 'O') return 0;
        if (u is 'I' or 'L') return 1;
        return Alphabet.IndexOf(u);
    }

    /// <summary>Luhn mod N: doubles every second digit from the right, folding the overflow back in.</summary>
    private static int CheckDigit(int[] digits)
    {
        var factor = 2;
        var sum = 0;
        for (var i = digits.Length - 1; i >= 0; i--)
        {
            var addend = factor * digits[i];
            factor = factor == 2 ? 1 : 2;
            sum += addend / Radix + addend % Radix;
        }
        return (Radix - sum % Radix) % Radix;
    }
}
