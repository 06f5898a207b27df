namespace Stackyard.Autoplay.Balance;

/// <summary>One moment of the run: when (game seconds since the start), in which scene, what, of what and a number.</summary>
public readonly record struct BalanceEvent(double Seconds, int Scene, BalanceEventKind Kind, string Subject, int Number = 0);
