using System.Runtime.CompilerServices;

namespace Solitaire.Solver;

/// <summary>
/// A search move packed in 32 bits: source (0-6 a column, 7 the talon, 8-11 a foundation by suit),
/// destination (0-6 a column, 8 the foundations), aux (a column's run start or a talon index), taps
/// on the stock before it, the card it moves, and the number of cards.
/// </summary>
internal static class MoveCode
{
    public const int Talon = 7;
    public const int FirstFoundation = 8;
    public const int Foundations = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Make(int src, int dst, int aux, int taps, int card, int count) =>
        (uint)src | (uint)dst << 4 | (uint)aux << 8 | (uint)taps << 14 | (uint)card << 22 | (uint)count << 28;

    public static uint Source(uint m) => m & 15;
    public static uint Destination(uint m) => (m >> 4) & 15;
    public static int Aux(uint m) => (int)((m >> 8) & 63);
    public static int Taps(uint m) => (int)((m >> 14) & 255);
    public static int Card(uint m) => (int)((m >> 22) & 63);
    public static int Count(uint m) => (int)(m >> 28);
}
