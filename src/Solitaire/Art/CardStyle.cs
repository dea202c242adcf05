namespace Solitaire.App.Art;

/// <summary>How card faces are painted: two or four suit colours, and the normal or the large corner index.</summary>
public readonly record struct CardStyle(bool FourColour, bool LargeIndex);
