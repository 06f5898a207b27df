/*
 * Checks AllocationChecks.Measure itself, with one action that allocates a known amount and one
 * that allocates nothing.
 */
namespace Stackyard.Engine.Tests;

[Collection(AllocationChecks.Name)]
public sealed class AllocationChecksTests
{
    [Fact]
    public void The_meter_sees_what_the_work_allocates_and_nothing_else()
    {
        byte[]? kept = null;
        Action allocating = () => kept = new byte[1000];
        Action quiet = () => { };

        // The array holds 1000 bytes plus its header, hence the small margin above.
        Assert.InRange(AllocationChecks.Measure(allocating), 1000, 1100);
        Assert.Equal(0, AllocationChecks.Measure(quiet));
        Assert.NotNull(kept);
    }
}
