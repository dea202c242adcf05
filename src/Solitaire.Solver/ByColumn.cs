using System.Runtime.CompilerServices;

namespace Solitaire.Solver;

/// <summary>
/// Eight values held inside the object that declares them, one for each of the seven columns (the eighth
/// spare): read without first loading an array's address and length, as the search does many times a position.
/// </summary>
[InlineArray(8)]
internal struct ByColumn<T>
{
    private T first;
}
