namespace Stackyard.Content.Battle;

/// <summary>
/// A telegraphed blow on the ground: it starts when the player comes within <paramref name="Reach"/>, warns for
/// <paramref name="Windup"/> seconds, lands on everyone within <paramref name="Radius"/> and rests for <paramref name="Cooldown"/>.
/// </summary>
public sealed record SlamPlan(float Reach, float Radius, float Windup, float Cooldown, float Damage, bool DiesOnSlam = false);
