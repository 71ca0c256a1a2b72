/*
 * Ties each table kind to the class that reads it, and each class back to its kind. Classes holds
 * the forward direction and Kinds the reverse; Add extends both, so Create and KindOf agree on a
 * class added later. Create checks for retired kinds before it looks in Classes, and falls back to
 * AssetData_Base for a kind it does not find there. Both maps are plain dictionaries, so Add must
 * have finished before other threads read them, and All must not be enumerated while kinds are
 * being added.
 */
namespace ORV.KVNine.AssetData;

/// <summary>
/// Which class reads each kind of table. The tables that read the game's events or a feature's records live in the
/// client, which adds their kinds when it loads.
/// </summary>
public static class TableKinds
{
    /// <summary>
    /// A new table needs just one entry here, since Kinds is derived from this map. Its class needs
    /// a public parameterless constructor, because Create makes it through
    /// Activator.CreateInstance. Take care not to list a kind twice: the indexer syntax lets the
    /// later entry replace the earlier one without an error.
    /// </summary>
    private static readonly Dictionary<EAssetType, Type> Classes = new()
    {
        [EAssetType.HeroInfo] = typeof(AssetData_Hero),
        [EAssetType.SoldierInfo] = typeof(AssetData_Soldier),
        [EAssetType.SoldierFormationInfo] = typeof(AssetData_SoldierFormation),
        [EAssetType.SoldierUnitInfo] = typeof(AssetData_SoldierUnit),
        [EAssetType.BuildingViewInfo] = typeof(AssetData_BuildingView),
        [EAssetType.BuildingInfo] = typeof(AssetData_Building),
        [EAssetType.NodeInfo] = typeof(AssetData_Model),
        [EAssetType.SkillInfo] = typeof(AssetData_Skill),
        [EAssetType.BufferInfo] = typeof(AssetData_Buff),
        [EAssetType.Particle] = typeof(AssetData_Particle),
        [EAssetType.NpcInfo] = typeof(AssetData_Npc),
        [EAssetType.ArenaHeroLevelInfo] = typeof(AssetData_ArenaHeroLevel),
        [EAssetType.HeroTalentEffect] = typeof(AssetData_HeroTalentEffect),
        [EAssetType.DungeonArea] = typeof(AssetData_DungeonArea),
        [EAssetType.CommonFrame] = typeof(AssetData_CommonFrame),
        [EAssetType.Language] = typeof(AssetData_Language),
        [EAssetType.Audio] = typeof(AssetData_Audio),
        [EAssetType.ColorInfo] = typeof(AssetData_Color),
        [EAssetType.Terrain] = typeof(AssetData_Terrain),
        [EAssetType.LevelLimit] = typeof(AssetData_LevelLimit),
        [EAssetType.WarMap] = typeof(AssetData_WarMap),
        [EAssetType.DungeonInfo] = typeof(AssetData_Dungeon),
        [EAssetType.DungeonStoryInfo] = typeof(AssetData_DungeonStory),
        [EAssetType.DungeonMonster] = typeof(AssetData_DungeonMonster),
        [EAssetType.TowerDefence] = typeof(AssetData_TowerDefence),
        [EAssetType.BricksFunction] = typeof(AssetData_BricksFunction),
        [EAssetType.DungeonCoordinate] = typeof(AssetData_DungeonCoordinate),
        [EAssetType.GlobalConstant] = typeof(AssetData_GlobalConstant),
        [EAssetType.Magic] = typeof(AssetData_Magic),
        [EAssetType.SLGFields] = typeof(AssetData_SLGFields),
        [EAssetType.DefenseTowerChange] = typeof(AssetData_DefenseTowerChange),
        [EAssetType.AUDIOCLIP] = typeof(AssetData_AudioClip),
        [EAssetType.UIAudioClip] = typeof(AssetData_UIAudioClip),
        [EAssetType.Task] = typeof(AssetData_Task),
        [EAssetType.WallPier] = typeof(AssetData_WallPier),
        [EAssetType.VIP] = typeof(AssetData_VIP),
        [EAssetType.VIPShop] = typeof(AssetData_VIPShop),
        [EAssetType.ThemeTask] = typeof(AssetData_ThemeTask),
        [EAssetType.LoginReward] = typeof(AssetData_LoginReward),
        [EAssetType.DailySign] = typeof(AssetData_DailySign),
        [EAssetType.TeamDungeonInfo] = typeof(AssetData_TeamDungeon),
        [EAssetType.ThemeTaskStageReward] = typeof(AssetData_ThemeTaskStageReward),
        [EAssetType.DungeonBranch] = typeof(AssetData_DungeonBranch),
        [EAssetType.VipPointDaily] = typeof(VipPointDaily),
        [EAssetType.HeroUnit] = typeof(AssetData_HeroUnit),
        [EAssetType.SLGResources] = typeof(AssetData_SLGResources),
        [EAssetType.Camera] = typeof(AssetData_Camera),
        [EAssetType.BuildingBaseMix] = typeof(AssetData_BuildingBaseMix),
        [EAssetType.BuildingUnlock] = typeof(AssetData_BuildingUnlock),
        [EAssetType.DialogueHeadIcon] = typeof(AssetData_DialogueHeadIcon),
        [EAssetType.DungeonBoss] = typeof(AssetData_DungeonBoss),
        [EAssetType.ConsortiaTask] = typeof(AssetData_ConsortiaTask),
        [EAssetType.ItemShop] = typeof(AssetData_ItemShop),
        [EAssetType.ConsortiaWeekTask] = typeof(ConsortiaWeekTask),
        [EAssetType.Mobility] = typeof(AssetData_Mobility),
        [EAssetType.HeroSkin] = typeof(AssetData_HeroSkin),
        [EAssetType.ProtectShop] = typeof(AssetData_ProtectShop),
        [EAssetType.BuildEditForm] = typeof(AssetData_BuildEditForm),
        [EAssetType.MailContent] = typeof(AssetData_MailContent),
        [EAssetType.SlgMonster] = typeof(AssetData_SlgMonster),
        [EAssetType.Nobility] = typeof(AssetData_Nobility),
        [EAssetType.ELOGRADE] = typeof(AssetData_EloGrade),
        [EAssetType.SlgMonsterGroup] = typeof(AssetData_SlgMonsterGroup),
        [EAssetType.SlgRankScore] = typeof(SlgRankScoreData),
        [EAssetType.ArenaRank] = typeof(AssetData_ArenaRankData),
        [EAssetType.SlgRankReward] = typeof(SlgRankReward),
        [EAssetType.ArenaRewardInfo] = typeof(AssetData_ArenaReward),
        [EAssetType.Commodity] = typeof(AssetData_Commodity),
        [EAssetType.Shop] = typeof(AssetData_Shop),
        [EAssetType.Privilege] = typeof(AssetDataPrivilege),
        [EAssetType.ConsortiaQuitWarning] = typeof(AssetData_ConsortiaQuitWarning),
        [EAssetType.SlgMonsterTeam] = typeof(AssetData_SlgMonsterTeam),
        [EAssetType.TurnTable] = typeof(LotteryTurnTable),
        [EAssetType.DropRule] = typeof(AssetData_DropRule),
        [EAssetType.DropRuleGroup] = typeof(AssetData_DropRuleGroup),
        [EAssetType.GiftPackShopView] = typeof(AssetData_GiftPackShopView),
    };

    /// <summary>
    /// Must stay below Classes: static fields are initialised in textual order, and above it
    /// Classes would still be null. ToDictionary throws on a repeated key, so listing one class for
    /// two kinds makes the type fail to initialise. The lookup is by exact type; a class derived
    /// from AssetData_Shop is not found, and KindOf gives END for it. This is a snapshot, so an
    /// entry added to Classes later does not appear here by itself.
    /// </summary>
    private static readonly Dictionary<Type, EAssetType> Kinds = Classes.ToDictionary(
        pair => pair.Value,
        pair => pair.Key
    );

    /// <summary>Adds a kind whose class lives above the tables; a kind has one class.</summary>
    public static void Add(EAssetType kind, Type table)
    {
        // Runs before either map is touched, so a rejected type leaves no trace. Create casts what
        // it makes to AssetData_Base, and a type that is not one would otherwise fail only there,
        // far from the mistaken registration.
        if (!table.IsAssignableTo(typeof(AssetData_Base)))
            throw new ArgumentException($"{table} is not a table", nameof(table));
        // Dictionary.Add throws when the key exists, so a second class for a kind is refused
        // instead of replacing the first. Adding another class for EAssetType.Shop, for example,
        // throws here and AssetData_Shop stays in place.
        Classes.Add(kind, table);
        // The reverse entry is what lets KindOf find the added class. The class is the key here,
        // so it can stand for one kind only.
        Kinds.Add(table, kind);
    }

    /// <summary>The kinds that have a table class.</summary>
    public static IReadOnlyCollection<EAssetType> All => Classes.Keys;

    /// <summary>The kind that exactly this class reads, or <see cref="EAssetType.END"/>.</summary>
    public static EAssetType KindOf(Type table) => Kinds.GetValueOrDefault(table, EAssetType.END);

    /// <summary>A new empty table; one without rows for a kind that has no class, none for a retired kind.</summary>
    public static AssetData_Base? Create(EAssetType kind) =>
        IsRetired(kind)
            ? null
            : (AssetData_Base?)Activator.CreateInstance(Classes.GetValueOrDefault(kind, typeof(AssetData_Base)));

    /// <summary>A list may still name these kinds, but nothing reads them.</summary>
    internal static bool IsRetired(EAssetType kind) => kind is EAssetType.BrickInfo or EAssetType.TmlDiy;
}
