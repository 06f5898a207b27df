namespace Stackyard.Game.Core;

/// <summary>Sums of unit counts that stop at the largest count instead of wrapping round to a negative one.</summary>
public static class Counts
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
