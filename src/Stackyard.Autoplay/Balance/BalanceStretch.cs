namespace Stackyard.Autoplay.Balance;

/// <summary>
/// A wait in the hub between firsts: from <see cref="From"/> to <see cref="To"/> (game seconds), after the first
/// <see cref="After"/> (none: the hub opening) and until <see cref="Until"/> (none: the end of the window looked at).
/// </summary>
public readonly record struct BalanceStretch(double From, double To, BalanceEvent? After, BalanceEvent? Until)
{
    public double Length => To - From;
}
