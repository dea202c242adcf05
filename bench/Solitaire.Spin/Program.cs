using System.Globalization;

// Spin ITERATIONS: a loop whose state stays in a register. N copies at once scale as far as the
// machine's free cores allow and no further, which is the ceiling a split run is measured against.
var iterations = args.Length == 1 && long.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
if (iterations < 0)
{
    Console.Error.WriteLine("Usage: Spin ITERATIONS");
    return 2;
}
var x = 1UL;
for (var i = 0L; i < iterations; i++) x = x * 6364136223846793005UL + 1442695040888963407UL;
// The result is used, so the loop cannot be dropped.
return (int)(x >> 63);
