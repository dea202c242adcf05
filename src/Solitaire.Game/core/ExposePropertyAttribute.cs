namespace dravik.solitaire;

/// <summary>A marker for properties shown to the scene editor; it has no effect on behaviour.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ExposePropertyAttribute : Attribute
{
}
