using Stackyard.Engine.Rendering;

namespace Stackyard.Content.Battle;

/// <summary>The colours and materials of the arena's own pieces: warnings, wave marks, the reward chest.</summary>
public sealed class BattleLook
{
    public static readonly Color Warning = Color.FromHex(0xFF4A3D);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color GoldDark = Color.FromHex(0xC98A1C);
    public static readonly Color Cleared = Color.FromHex(0x34C759);
    public static readonly Color BlockIdle = new(0.10f, 0.12f, 0.16f, 0.78f);
    public static readonly Color LeaveRed = Color.FromHex(0xE0503A);
    public static readonly Color Heal = Color.FromHex(0x5BE37D);

    public Material WarningRing { get; } = new("Warning ring", Warning) { transparent = true };
    public Material SpawnMark { get; } = new("Spawn mark", new Color(0.35f, 0.22f, 0.16f, 0.55f)) { transparent = true };

    /// <summary>On the frost field a trodden brown reads as mud: there the marks are a cold slate.</summary>
    public Material FrostSpawnMark { get; } = new("Frost spawn mark", new Color(0.30f, 0.42f, 0.55f, 0.45f)) { transparent = true };

    /// <summary>The spawn marks of a layout laid on field <paramref name="field"/>.</summary>
    public Material SpawnMarkOn(int field) => field == ArenaFieldTable.Frost ? FrostSpawnMark : SpawnMark;
    public Material ChestWood { get; } = new("Chest wood", Color.FromHex(0x8A5A34));
    public Material ChestBand { get; } = new("Chest band", Gold);
    public Material Marker { get; } = new("Reward marker", Gold);

    /// <summary>A slam's warning: its full reach faint, and the part that grows bright as it comes.</summary>
    public Material SlamEdge { get; } = new("Slam edge", Warning.WithAlpha(0.2f)) { transparent = true };
    public Material SlamFill { get; } = new("Slam fill", Warning.WithAlpha(0.45f)) { transparent = true };
}
