namespace KV9.Def;

/// <summary>The part of the common panel frame that is refreshed.</summary>
public enum E_UpdateFrameType
{
    None = 0,
    AllRes = 1,
    Money = 2,
    Crystal = 3,
    Credit = 4,
    BuildQueue = 5,
    HeroExpPool = 6,
    ConsortiaCoin = 7,
    ConsortiaRes = 8,
    Title = 10,
    Recruit = 11,
    ArenaShop = 12,
}

/// <summary>The badges on the main screen's buttons.</summary>
public enum E_MainPanelHintType
{
    None = 0,
    Email = 2,
    ActivityShop = 4,
    Arena = 12,
    PartnerHub = 13,
}

/// <summary>The features that open as the player progresses.</summary>
[Flags]
public enum E_FuncLockType
{
    None = 0,
    Dungeon = 1,
    BattlePlayer = 2,
    BattleMonster = 4,
    BattleChallenge = 16,
    BigWorld = 32,
    Elo = 64,
    Arena = 128,
    Lottery = 256,
}
