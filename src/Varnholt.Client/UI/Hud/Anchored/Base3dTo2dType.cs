namespace KV9;

/// <summary>The kinds of anchored element. Each belongs to one class, and a released element is reused for its kind.</summary>
public enum Base3dTo2dType
{
    /// <summary>Never reused.</summary>
    None,
    PaoPao,
    SmallPaoPao,
    TimeInfo,
    IconTitle,
    BuildNameTitle,
    BuildStateUI,
    DungeonInfoUI,
    BracckSoliderInfo,
    HeroTopUI,
    GuildHelpPaoPao,
    GuildTroopTip,
    TroopGarrisonUI,
    OtherTroopGarrisonUI,
    VipUpdatePaoPao,
    GuildMonsterLevelUI,
}
