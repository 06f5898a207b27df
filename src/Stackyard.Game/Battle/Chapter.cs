using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>One chapter of the arena: how many waves it runs, its level layout and its reward.</summary>
public sealed class Chapter : ConfigAsset
{
    public int countWaves = 2;

    /// <summary>Only entry 0 is read: its layout serves every wave of the chapter.</summary>
    public Wave[] waves = [];

    public LootStorage[] rewards = [];

    /// <summary>Which of the arena's fields the chapter is fought on; 0 is the first.</summary>
    public int field;

    /// <summary>Percent of the chapter's enemies that come elite on the first pass.</summary>
    public int eliteChance;
}
