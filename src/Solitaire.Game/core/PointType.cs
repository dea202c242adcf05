namespace dravik.solitaire;

/// <summary>Kind of scoring move.</summary>
public enum PointType
{
    REVEAL = 0,
    SUBMIT = 1,
    WASTE_TO_TABLEU = 2,
}
