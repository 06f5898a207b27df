namespace Stackyard.Autoplay.Balance;

/// <summary>What happened at a moment of the run, as a player would tell it.</summary>
public enum BalanceEventKind
{
    /// <summary>The tutorial was marked done.</summary>
    TutorialCompleted,

    /// <summary>A scene opened; the number is its build number.</summary>
    SceneOpened,

    /// <summary>A construction site came on offer.</summary>
    SiteOffered,

    /// <summary>A construction site was paid in full and its building stands.</summary>
    SiteBuilt,

    /// <summary>A production building made its first unit.</summary>
    FirstProduced,

    /// <summary>An upgrader's next level was paid; the number is the level reached.</summary>
    LevelBought,

    /// <summary>A level station sold a level (a building's, or the monument's); the number is the level reached.</summary>
    StationLevelBought,

    /// <summary>A capsule's price was covered, so its item can be taken.</summary>
    CapsuleOpened,

    /// <summary>A chapter's last wave fell; the number is the chapter, from 1.</summary>
    ChapterCleared,

    /// <summary>The player left the hub for the arena.</summary>
    WentOut,

    /// <summary>The player was back in the hub.</summary>
    CameBack,

    /// <summary>The player fell.</summary>
    Death,

    /// <summary>The player stood up again.</summary>
    Revive,

    /// <summary>The last chapter fell and the table began again; the number is the passes finished.</summary>
    LoopCleared,

    /// <summary>A chapter with a boss was cleared; the subject is the boss's name.</summary>
    BossBeaten,

    /// <summary>The arena showed another of its fields; the number is the field, from 0.</summary>
    FieldSeen,
}
