using System.Globalization;

// Spin ITERATIONS [wide]: a loop whose state stays in registers. N copies at once scale as far as the
// machine's free cores allow and no further, which is the ceiling a split run is measured against.
// The plain loop is one chain of dependent multiplies: it leaves most of a core idle, so it does not
// feel another thread sharing that core. "wide" runs eight independent chains, which keep the core's
// arithmetic units as busy as real code does, and so slow down as real code does when a core is shared.
var wide = args.Length == 2 && args[1] == "wide";
var iterations = (args.Length == 1 || wide) && long.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
if (iterations < 0)
{
    Console.Error.WriteLine("Usage: Spin ITERATIONS [wide]");
    return 2;
}
if (!wide)
{
    var x = 1UL;
    for (var i = 0L; i < iterations; i++) x = x * 6364136223846793005UL + 1442695040888963407UL;
    // The result is used, so the loop cannot be dropped.
    return (int)(x >> 63);
}
ulong a = 1, b = 2, c = 3, d = 4, e = 5, f = 6, g = 7, h = 8;
for (var i = 0L; i < iterations; i++)
{
    var k = (ulong)i;
    a = a * 3 + k;
    b = b * 5 + k;
    c = c * 7 + k;
    d = d * 9 + k;
    e ^= (e << 1) ^ k;
    f += (f >> 3) + k;
    g = g * 11 + k;
    h ^= (h >> 2) ^ k;
}
// Used, so the loop cannot be dropped, yet with an exit code of 0 (the chains never meet this value).
return (a ^ b ^ c ^ d ^ e ^ f ^ g ^ h) == 0x5EED ? 3 : 0;
