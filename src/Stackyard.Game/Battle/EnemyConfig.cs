using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>What one enemy type shares: its melee reach and blow, and its drop table.</summary>
public sealed class EnemyConfig : ConfigAsset
{
    public EnemyType _enemyType;
    public float _rangeMeleeDamage;
    public float _meleeDamage;

    [Authored] private IteamData[] iteams = [];

    /// <summary>The drop table, in order.</summary>
    public IReadOnlyList<IteamData> _iteams => iteams;

    /// <summary>Sets the drop table; content authors it once.</summary>
    public EnemyConfig WithDrops(params IteamData[] rows)
    {
        iteams = rows;
        return this;
    }
}
