using Solitaire.App.Window;

namespace Solitaire.Tests.Window;

public sealed class HeapTrimTests
{
    private long allocated = 5_000_000;
    private int collections;
    private readonly HeapTrim trim;

    public HeapTrimTests()
    {
        trim = new HeapTrim(() => allocated, () => collections++);
    }

    [Fact]
    public void ARestingLoopCollectsTheYoungGenerationOnceItHasAllocatedItsShare()
    {
        allocated += HeapTrim.RestingAllocationBytes - 1;
        trim.Idle(1.0);
        Assert.Equal(0, collections);

        allocated += 1;
        trim.Idle(2.0);
        Assert.Equal(1, collections);

        // Counted afresh from that collection: the next turns do not collect again at once.
        allocated += HeapTrim.RestingAllocationBytes / 2;
        trim.Idle(3.0);
        Assert.Equal(1, collections);
        allocated += HeapTrim.RestingAllocationBytes / 2;
        trim.Idle(4.0);
        Assert.Equal(2, collections);
    }

    [Fact]
    public void TheSettledTrimCountsAsACollection()
    {
        trim.FullFrame(10.0);
        allocated += HeapTrim.RestingAllocationBytes;
        trim.Idle(10.0 + HeapTrim.SettleSeconds);
        Assert.Equal(0, collections);

        allocated += HeapTrim.RestingAllocationBytes - 1;
        trim.Idle(20.0);
        Assert.Equal(0, collections);
    }

    [Fact]
    public void CollectingWhileRestingSchedulesNoWakeUp()
    {
        allocated += 10 * HeapTrim.RestingAllocationBytes;
        Assert.Equal(double.PositiveInfinity, trim.SecondsUntilDue(1.0));
        trim.Idle(1.0);
        Assert.Equal(double.PositiveInfinity, trim.SecondsUntilDue(2.0));
    }
}
