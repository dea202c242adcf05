using System.Reflection;
using Solitaire.Engine.Logging;
using Xunit.Sdk;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// Fails a test in which the game logged an error, unless the test says it expects one with
/// <see cref="ExpectsLoggedErrorsAttribute"/>: a fault the player never sees still turns the run red.
/// The game's tests run one at a time, so one watch for the whole assembly sees only its test's lines.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class LoggedErrorsFailTheTestAttribute : BeforeAfterTestAttribute
{
    private readonly ErrorWatch watch = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        watch.Clear();
        Log.AddSink(watch);
    }

    public override void After(MethodInfo methodUnderTest)
    {
        Log.RemoveSink(watch);
        var errors = watch.Take();
        if (errors.Count == 0 || methodUnderTest.GetCustomAttribute<ExpectsLoggedErrorsAttribute>() != null) return;
        throw new XunitException("The game logged errors the test did not expect:\n" + string.Join("\n", errors));
    }
}
