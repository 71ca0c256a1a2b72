namespace KV9;

// The elements of the world map.
public sealed partial class GoPosi3dTo2dHelper
{
    public IconTileUI? CreateIconTile(SceneObject? anchor, Vector3 offset, bool isLevelVisible)
    {
        if (anchor.IsMissing())
            return null;
        var tile = Enlist(
            SpawnBuildingHudObj(Base3dTo2dType.IconTitle) as IconTileUI ?? new(),
            anchor.Transform,
            offset
        );
        tile.SetLevelVisible(isLevelVisible);
        Furnish(tile, Templates + "IconTile.prefab");
        return tile;
    }

    public GuildMonsterLevelUI? CreateGuildMonsterLevelUI(
        SceneObject? anchor,
        Vector3 offset,
        GuildMonsterLevelUI.LevelUIType style
    )
    {
        var badge = CreateOver<GuildMonsterLevelUI>(
            Base3dTo2dType.GuildMonsterLevelUI,
            LevelBadgeTemplate,
            anchor,
            offset
        );
        badge?.SetLevelUIType(style);
        return badge;
    }

    /// <summary>
    /// Makes level badges, each with its widget, until there are that many, and releases them: a camp that comes into
    /// view then takes a kept badge. Each is filled with every text given, the widest last, and its panel keeps room
    /// for it, so that its first showing draws no new letters and grows no list.
    /// </summary>
    /// <param name="anchor">Where the badges hang while they are made.</param>
    public void ReadyLevelBadges(SceneObject anchor, int count, IReadOnlyList<string> texts)
    {
        var badges = new List<GuildMonsterLevelUI>();
        for (var made = CountOf(Base3dTo2dType.GuildMonsterLevelUI); made < count; made++)
        {
            // Made afresh, not taken from the released ones, which already count.
            var badge = Enlist(new GuildMonsterLevelUI(), anchor.Transform, Vector3.Zero);
            SpawnWidget(badge, LevelBadgeTemplate, null, null);
            badges.Add(badge);
        }
        foreach (var badge in badges)
        {
            badge.FillAhead(texts);
            ReSpawnBuildingKitObj(badge);
        }
    }

    private const string LevelBadgeTemplate = Templates + "MonsterLeveLInfo.prefab";

    public GuildTroopTip? CreateGuildTroopTip(Transform? anchor, Vector3 offset)
    {
        if (anchor.IsMissing() || !IsOnWorldMap())
            return null;
        var tip = Create<GuildTroopTip>(
            Base3dTo2dType.GuildTroopTip,
            Templates + "TroopTip.prefab",
            anchor,
            offset,
            IsOnWorldMap
        );
        tip.Reset();
        return tip;
    }

    /// <param name="onReady">Runs once the row has its widget: before this returns, for a reused row.</param>
    public BaseTroopGarrisonUI? CreateTroopGarrisonUI(
        bool isUnionStyle,
        Transform? anchor,
        Vector3 offset,
        Action? onReady
    )
    {
        if (anchor.IsMissing() || !IsOnWorldMap())
            return null;
        var row = isUnionStyle
            ? SpawnBuildingHudObj(Base3dTo2dType.TroopGarrisonUI) as TroopGarrisonUI ?? new TroopGarrisonUI()
            : SpawnBuildingHudObj(Base3dTo2dType.OtherTroopGarrisonUI) as BaseTroopGarrisonUI
                ?? new BaseTroopGarrisonUI();
        var template = isUnionStyle ? UnionGarrisonTemplate : OtherGarrisonTemplate;
        Furnish(Enlist(row, anchor, offset), template, IsOnWorldMap, onReady);
        return row;
    }

    /// <summary>
    /// Readies garrison rows of both styles, each with its widget, and releases them for the cells that show one:
    /// a row that comes as a troop arrives on a cell in view then takes a kept one rather than a new widget.
    /// </summary>
    /// <param name="anchor">Where the rows hang while they are made.</param>
    public void ReadyTroopGarrisonRows(Transform anchor, int ownRows, int otherRows)
    {
        var rows = new List<BaseTroopGarrisonUI>(ownRows + otherRows);
        for (var n = 0; n < ownRows + otherRows; n++)
        {
            if (CreateTroopGarrisonUI(n < ownRows, anchor, Vector3.Zero, null) is { } row)
                rows.Add(row);
        }
        foreach (var row in rows)
        {
            row.ReadyBubbles();
            ReSpawnBuildingKitObj(row);
        }
    }

    private const string UnionGarrisonTemplate = Templates + "Guild_paopao2.prefab";
    private const string OtherGarrisonTemplate = Templates + "Guild_paopao1.prefab";

    private static bool IsOnWorldMap() => Game.GetState() == EGameState.BIGWORLD;
}
