using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>The registry of enemy configs, one per enemy type.</summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    [Authored] private EnemyConfig[] enemyConfigs = [];

    /// <summary>Sets the registry; the scene authors it once.</summary>
    public ConfigManager WithConfigs(params EnemyConfig[] configs)
    {
        enemyConfigs = configs;
        return this;
    }

    /// <summary>The first config serving <paramref name="type"/>, or none.</summary>
    public EnemyConfig? GetEnemyConfig(EnemyType type)
    {
        foreach (var config in enemyConfigs)
            if (config._enemyType == type) return config;
        return null;
    }
}
