namespace KV9;

/// <summary>The anchored elements of the world map: its tiles, the camps' level badges, the troops' tips and garrison rows.</summary>
public static class WorldMapHudElements
{
    private const string LevelBadgeTemplate = GoPosi3dTo2dHelper.Templates + "MonsterLeveLInfo.prefab";
    private const string UnionGarrisonTemplate = GoPosi3dTo2dHelper.Templates + "Guild_paopao2.prefab";
    private const string OtherGarrisonTemplate = GoPosi3dTo2dHelper.Templates + "Guild_paopao1.prefab";
    private const string TroopTipTemplate = GoPosi3dTo2dHelper.Templates + "TroopTip.prefab";

    extension(GoPosi3dTo2dHelper helper)
    {
        public IconTileUI? CreateIconTile(SceneObject? anchor, Vector3 offset, bool isLevelVisible)
        {
            if (anchor.IsMissing())
                return null;
            var tile = helper.Enlist(
                helper.SpawnBuildingHudObj(Base3dTo2dType.IconTitle) as IconTileUI ?? new(),
                anchor.Transform,
                offset
            );
            tile.SetLevelVisible(isLevelVisible);
            helper.Furnish(tile, GoPosi3dTo2dHelper.Templates + "IconTile.prefab");
            return tile;
        }

        public GuildMonsterLevelUI? CreateGuildMonsterLevelUI(
            SceneObject? anchor,
            Vector3 offset,
            GuildMonsterLevelUI.LevelUIType style
        )
        {
            var badge = helper.CreateOver<GuildMonsterLevelUI>(
                Base3dTo2dType.GuildMonsterLevelUI,
                LevelBadgeTemplate,
                anchor,
                offset
            );
            badge?.SetLevelUIType(style);
            return badge;
        }

        /// <summary>
        /// Makes level badges, each with its widget, until there are that many, and releases them: a camp that comes
        /// into view then takes a kept badge. Each is filled with every text given, the widest last, and its panel
        /// keeps room for it, so that its first showing draws no new letters and grows no list.
        /// </summary>
        /// <param name="anchor">Where the badges hang while they are made.</param>
        public void ReadyLevelBadges(SceneObject anchor, int count, IReadOnlyList<string> texts)
        {
            var badges = new List<GuildMonsterLevelUI>();
            for (var made = helper.CountOf(Base3dTo2dType.GuildMonsterLevelUI); made < count; made++)
            {
                // Made afresh, not taken from the released ones, which already count.
                var badge = helper.Enlist(new GuildMonsterLevelUI(), anchor.Transform, Vector3.Zero);
                helper.SpawnWidget(badge, LevelBadgeTemplate, null, null);
                badges.Add(badge);
            }
            foreach (var badge in badges)
            {
                badge.FillAhead(texts);
                helper.ReSpawnBuildingKitObj(badge);
            }
        }

        /// <summary>
        /// A tip for a march's hero, kept or new. Only one that waits for its widget asks, as the widget comes, whether
        /// the map still shows; a kept tip comes with its widget and makes no delegate for that, since every march that
        /// comes into view on a pan takes one.
        /// </summary>
        public GuildTroopTip? CreateGuildTroopTip(Transform? anchor, Vector3 offset)
        {
            if (anchor.IsMissing() || !helper.IsOnWorldMap())
                return null;
            var tip = helper.Enlist(
                helper.SpawnBuildingHudObj(Base3dTo2dType.GuildTroopTip) as GuildTroopTip ?? new(),
                anchor,
                offset
            );
            helper.Furnish(tip, TroopTipTemplate, tip.GetTrIn2d() is null ? helper.IsOnWorldMap : null);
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
            if (anchor.IsMissing() || !helper.IsOnWorldMap())
                return null;
            var row = isUnionStyle
                ? helper.SpawnBuildingHudObj(Base3dTo2dType.TroopGarrisonUI) as TroopGarrisonUI ?? new TroopGarrisonUI()
                : helper.SpawnBuildingHudObj(Base3dTo2dType.OtherTroopGarrisonUI) as BaseTroopGarrisonUI
                    ?? new BaseTroopGarrisonUI();
            var template = isUnionStyle ? UnionGarrisonTemplate : OtherGarrisonTemplate;
            // As for a troop's tip, a kept row comes with its widget and makes no delegate for the widget's coming.
            Func<bool>? wanted = row.GetTrIn2d() is null ? helper.IsOnWorldMap : null;
            helper.Furnish(helper.Enlist(row, anchor, offset), template, wanted, onReady);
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
                if (helper.CreateTroopGarrisonUI(n < ownRows, anchor, Vector3.Zero, null) is { } row)
                    rows.Add(row);
            }
            foreach (var row in rows)
            {
                row.ReadyBubbles();
                helper.ReSpawnBuildingKitObj(row);
            }
        }

        private bool IsOnWorldMap() => helper.Game.GetState() == EGameState.BIGWORLD;
    }
}
