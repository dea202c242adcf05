using System.Runtime.CompilerServices;

namespace Solitaire.Solver;

/// <summary>
/// Sixty-four values held inside the object that declares them: one for each card id (0..51), or each
/// place of the talon, or each of a small cache's slots; read without first loading an array's address and length.
/// </summary>
[InlineArray(64)]
internal struct ByCard<T>
{
    private T first;
}
