using System.Runtime.CompilerServices;

namespace Solitaire.Solver;

/// <summary>
/// The cards of the seven columns, bottom first, twenty places a column, held inside the search object
/// rather than in an array of their own, so a read needs no array address or length loaded first.
/// </summary>
[InlineArray(7 * 20)]
internal struct ColumnPlaces
{
    private byte first;
}
