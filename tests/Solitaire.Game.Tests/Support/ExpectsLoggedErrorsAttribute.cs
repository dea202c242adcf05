namespace Solitaire.Game.Tests.Support;

/// <summary>Marks a test that provokes a logged error on purpose (a corrupt file, a failing disk).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ExpectsLoggedErrorsAttribute : Attribute
{
}
