using System.Globalization;

namespace Varnholt.Client;

// Filling the four views of the cell information from the cell's records and the world tables.
public sealed partial class BigWorldMainPanel
{
    private const string Enemy = "#da7e2c";
    private const string Friend = "#5cafd1";
    private const int LevelText = 3;
    private const int HolderText = 62176;
    private const int GuildText = 90;
    private const int BonusText = 60506;

    /// <summary>The live mining figures of the shown resource point.</summary>
    public struct ResourceInfoData
    {
        public long UserId;
        public int PassTime;
        public int MiningSpeed;
        public int MiningSurplusNum;
        public int MiningResType;
        public int LastMiningResNum;
        public int CurLoad;
        public int TotleLoad;
        public Label? MiningNumLabel;
    }

    private SlgBroadcastTroopData m_pSlgTroopData;
    private ResourceInfoData m_pResourceInfoData;

    private static AssetDataManager Tables => AssetDataManager.Instance;

    private static string Level(int level) =>
        LangHandle.GetText(LevelText, 1) + " " + level.ToString(CultureInfo.InvariantCulture);

    private static string Number(long n) => UIToolsHelp.NumberFormat(n, ",", 3);

    /// <summary>An owner's or a guild's name is shown as it stands, never read as markup.</summary>
    private static string HolderLine(string name) =>
        "[71879BFF]" + LangHandle.GetText(HolderText, 1) + ":[-][3A3D4DFF]" + Markup.Escape(name) + "[-]";

    private static string GuildLine(string shortName, string name) =>
        LangHandle.GetText(GuildText, 1) + ":[" + Markup.Escape(shortName) + "]" + Markup.Escape(name);

    /// <summary>The sprite of a row, with the cell's terrain pass put in for "xxx".</summary>
    private static string TerrainPicture(string icon, short q, short r)
    {
        var pass = World.GetTerrainPass(q, r);
        return pass > 1 ? icon.Replace("xxx", pass.ToString(CultureInfo.InvariantCulture)) : icon;
    }

    /// <summary>The rate with the VIP and hero bonus, and the bonus's VIP part, both per minute.</summary>
    public static (long Rate, long Total, long Vip) Bonus(long perMinute, int vipPercent, int heroPercent)
    {
        var total = perMinute * (heroPercent + vipPercent) / 100;
        return (perMinute + total, total, perMinute * vipPercent / 100);
    }

    private static (long Rate, long Total, long Vip) Bonus(long perMinute, E_VipFuncType kind) =>
        Bonus(perMinute, (int)VipForLua.getParamByLevel(kind), GetLuaFuncHelp.GetHeroInteriorResult(kind));

    private static string WithSuffix(long rate, long vip) =>
        Number(rate)
        + string.Format(
            CultureInfo.InvariantCulture,
            " [8EFF9BFF]({0}+{1})[-]",
            LangHandle.GetText(BonusText, 1),
            Number(vip)
        );

    private static void SetText(Dictionary<string, Transform> map, string key, string? text) =>
        LabelOf(map, key)?.Text = text ?? "";

    private static void Tint(Dictionary<string, Transform> map, string key, string colour)
    {
        if (
            map.TryGetValue(key, out var widget)
            && widget.GetComponent<Widget>() is { } look
            && Color.TryParseHex(colour, out var tint)
        )
            look.Color = tint;
    }

    private static void Relayout(Dictionary<string, Transform> map, string key)
    {
        if (map.TryGetValue(key, out var grid))
            grid.GetComponent<Layout>()?.Reposition();
    }

    private void UpdateFieldCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Field;
        UpdateCellWdtBg(cell);
        var map = m_arrBigWorldFieldList;
        var record = cell.MainDB;
        if (
            Tables
                .GetData<AssetData_SLGFields>()
                ?.GetData(record?.BaseID ?? World.Grid.ClientDB?.GetFieldByQr(cell.q, cell.r) ?? 0)
            is not { } row
        )
        {
            Debug.Log("pResData = null check something is wrong");
            ClearView(map);
            return;
        }
        SetText(map, "pCellTipLabel", LangHandle.GetText(row.NameId, 1));
        SetText(map, "pGuideLvLbl", Level(row.Level));
        var guild = record?.ConsortiaID ?? 0;
        var camp = World.Database.GetGuildCamp(record?.UserId ?? 0, guild);
        SetSprite(map, "pInfoIcon", TerrainPicture(row.Icon, cell.q, cell.r));
        SetShown(map, "pProtectTimeWdt", false);
        SetText(map, "pInfoLabel", "");
        var commander = ConsortiaModuleForLua.IsIamConsortiaCommand();
        if (guild != 0)
        {
            SetShown(map, "pGuideNameWdt", true);
            SetShown(map, "pNotGuideNameWdt", false);
            SetText(map, "pName", HolderLine(record!.PlayerName));
            SetText(map, "pGuideName", GuildLine(record.GuildNickName, record.GuildName));
            if (camp == E_GuildCamp.Enemy)
            {
                Tint(map, "pGuideLvBg", Enemy);
                SetShown(map, "pHoldWdt", true);
                SetShown(map, "pHoldSelfWdt", false);
                SetShown(map, "pNoHoldWdt", false);
            }
            else
            {
                FillOwnField(map, cell, record as BigWorldDB.FieldDB, camp);
            }
            SetShown(m_arrCellAllEventList, "Field_pHoldMoveFortBtn", commander);
            Relayout(map, "pHoldSelfGrid");
        }
        else
        {
            SetShown(map, "pGuideNameWdt", false);
            SetShown(map, "pNotGuideNameWdt", true);
            SetShown(map, "pHoldWdt", false);
            SetShown(map, "pHoldSelfWdt", false);
            SetShown(map, "pNoHoldWdt", true);
            Tint(map, "pGuideLvBg", Friend);
            SetShown(m_arrCellAllEventList, "Field_pNoHoldMoveFortBtn", commander);
            Relayout(map, "pNoHoldGrid");
        }
        FillProduction(map, row, guild == 0 || camp == E_GuildCamp.Self);
    }

    private void FillOwnField(
        Dictionary<string, Transform> map,
        BigWorldCell cell,
        BigWorldDB.FieldDB? field,
        E_GuildCamp camp
    )
    {
        Tint(map, "pGuideLvBg", Friend);
        SetShown(map, "pHoldWdt", false);
        SetShown(map, "pHoldSelfWdt", true);
        SetShown(map, "pNoHoldWdt", false);
        var protect = LuaHelp.ServerCompleteTimeToSec(field?.i64ProtectEndTime ?? 0);
        var giveUp = LuaHelp.ServerCompleteTimeToSec(field?.i64RelinquishFinishTime ?? 0);
        if (protect > 0 || giveUp > 0)
            SetShown(map, "pProtectTimeWdt", true);
        if (protect > 0)
            ShowCountdown(map, protect, "consortia_icon_defence_time", 62107);
        if (giveUp > 0)
            ShowCountdown(map, giveUp, "consortia_icon_defence_time2", 62130);
        foreach (
            var key in (ReadOnlySpan<string>)
                [
                    "Field_pSetBtn",
                    "Field_pLeaveBtn",
                    "Field_pMoveFieldBtn",
                    "Field_pTroopTrainingBtn",
                    "Field_pHoldMoveFortBtn",
                ]
        )
            SetShown(m_arrCellAllEventList, key, false);
        var garrisoned = GarrisonHeroOf(cell) != 0;
        if (camp == E_GuildCamp.Self)
        {
            SetShown(m_arrCellAllEventList, "Field_pMoveFieldBtn", protect < 1 && giveUp < 1);
            SetShown(m_arrCellAllEventList, "Field_pSetBtn", true);
            SetShown(m_arrCellAllEventList, garrisoned ? "Field_pLeaveBtn" : "Field_pTroopTrainingBtn", true);
        }
        else
        {
            SetShown(m_arrCellAllEventList, garrisoned ? "Field_pLeaveBtn" : "Field_pSetBtn", true);
        }
    }

    private void ShowCountdown(Dictionary<string, Transform> map, int seconds, string icon, int? meaning = null)
    {
        m_nCurCellEndTime = seconds;
        SetSprite(map, "pProtectTimeIcon", icon);
        SetText(map, "pProtectTimeLbl", KVEngineUtil.SecToString(seconds, 0));
        if (meaning is { } text)
            SetText(map, "pInfoLabel", LangHandle.GetText(text, 1));
    }

    /// <summary>Own or free fields show the player's bonus; fields of others the plain rate.</summary>
    private static void FillProduction(
        Dictionary<string, Transform> map,
        AssetData_SLGFields.SlgResData row,
        bool withBonus
    )
    {
        for (var n = 1; n <= 4; n++)
            SetShown(map, Key("pItemWdt", n), false);
        var (rate, total, vip) = withBonus
            ? Bonus(row.ResPerMinute, E_VipFuncType.FieldOutput)
            : (row.ResPerMinute, 0, 0);
        if (row.Type is >= 10 and <= 13)
        {
            var n = row.Type - 9;
            SetText(map, Key("pGetResNum", n), total >= 1 ? WithSuffix(rate, vip) : Number(rate));
            SetShown(map, Key("pItemWdt", n), true);
        }
        Relayout(map, "pResTable");
    }

    private void UpdateFortressCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Fort;
        UpdateCellWdtBg(cell);
        var map = m_arrBigWorldFieldFortressList;
        var record = cell.MainDB;
        SetText(map, "pFortressInfoValueLbl1", Number((record as BigWorldDB.ConsortiaDB)?.u32Power ?? 0));
        SetText(map, "pFortressInfoValueLbl2", (record?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(
            map,
            "pFortressInfoValueLbl3",
            "[" + Markup.Escape(record?.GuildNickName ?? "") + "]" + Markup.Escape(record?.GuildName ?? "")
        );
        var own = record is not null && record.ConsortiaID == ConsortiaModuleForLua.consortiaId;
        SetShown(map, "pSelfFortressBtnWdt", own);
        SetShown(map, "pOtherPlayerFortressBtnWdt", !own);
        if (!own)
            return;
        SetShown(
            m_arrCellAllEventList,
            "FieldFortress_pFortressMoveBtn",
            ConsortiaModuleForLua.IsIamConsortiaCommand()
        );
        Relayout(map, "pSelfFortGrid");
    }

    private void UpdateResourceCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Resource;
        UpdateCellWdtBg(cell);
        m_nCurCellEndTime = -1;
        var map = m_arrBigWorldFieldResourceList;
        if (
            cell.ResourceDB is not { } point
            || Tables.GetData<AssetData_SLGResources>()?.GetData(point.BaseID) is not { } row
        )
        {
            ClearView(map);
            return;
        }
        World.Database.TryGetMiningTroop(cell.q, cell.r, out m_pSlgTroopData);
        var troop = m_pSlgTroopData;
        SetText(map, "pCellTipLabel", LangHandle.GetText(row.NameId, 1));
        SetSprite(map, "pResPointIcon", TerrainPicture(row.Icon, cell.q, cell.r));
        SetText(map, "pGuideLvLbl", Level(row.Level));
        SetShown(map, "pProtectTimeWdt", false);
        SetShown(map, "pResScroll", false);
        SetShown(map, "pResTipLbl", false);
        SetShown(map, "pResTipLbl2", true);
        var user = troop.i64UserId;
        var camp = World.Database.GetGuildCamp(user, troop.iConsortiaId);
        var (rate, total, vip) = Bonus(row.Param2, E_VipFuncType.MiningOutput);
        var speed = 0;
        if (user == 0)
        {
            SetText(map, "pCellInfoValue1", Number(point.u32Storage));
            SetText(map, "pCellInfoValue2", WithSuffix(rate, vip));
        }
        else if (camp == E_GuildCamp.Self)
        {
            SetText(map, "pCellInfoValue2", WithSuffix(rate, vip));
            speed = (int)((row.Param2 + total) / 60);
        }
        else
        {
            SetText(map, "pCellInfoValue2", Number(row.Param2));
        }
        if (user == 0)
        {
            SetShown(map, "pGuideNameWdt", false);
            SetShown(map, "pNotGuideNameWdt", true);
            SetShown(map, "pHoldWdt", false);
            SetShown(map, "pHoldSelfWdt", false);
            SetShown(map, "pNoHoldWdt", true);
            SetText(map, "pResTipLbl2", LangHandle.GetText(62132, 1));
            Tint(map, "pGuideLvBg", Friend);
            return;
        }
        FillMiningTroop(map, point, troop, camp, speed);
    }

    private void FillMiningTroop(
        Dictionary<string, Transform> map,
        BigWorldDB.ResourceDB point,
        SlgBroadcastTroopData troop,
        E_GuildCamp camp,
        int speed
    )
    {
        SetShown(map, "pGuideNameWdt", true);
        SetShown(map, "pNotGuideNameWdt", false);
        SetText(map, "pName", HolderLine(troop.Name ?? ""));
        SetText(map, "pGuideName", GuildLine(troop.ConsortiaShortName ?? "", troop.ConsortiaName ?? ""));
        var passed = Math.Abs(LuaHelp.ServerCompleteTimeToSec(troop.i64BeginTime));
        SetText(map, "pCellInfoValue1", Number(point.u32Storage - (long)speed * passed));
        m_pResourceInfoData = new ResourceInfoData
        {
            PassTime = passed,
            MiningSpeed = speed,
            UserId = troop.i64UserId,
            MiningSurplusNum = (int)point.u32Storage,
        };
        if (camp == E_GuildCamp.Enemy)
        {
            Tint(map, "pGuideLvBg", Enemy);
            SetShown(map, "pHoldWdt", true);
            SetShown(map, "pHoldSelfWdt", false);
            SetShown(map, "pNoHoldWdt", false);
            SetText(map, "pResTipLbl2", LangHandle.GetText(62134, 1));
            return;
        }
        Tint(map, "pGuideLvBg", Friend);
        // The arrival countdown counts down to an end that may have passed: what has passed shows nothing.
        var left = LuaHelp.ServerCompleteTimeToSec(troop.i64ArriveTime);
        if (left > 0)
        {
            SetShown(map, "pProtectTimeWdt", true);
            ShowCountdown(map, left, "consortia_icon_defence_time3");
        }
        if (camp == E_GuildCamp.Union)
        {
            SetShown(map, "pHoldWdt", false);
            SetShown(map, "pHoldSelfWdt", false);
            SetShown(map, "pNoHoldWdt", false);
            SetText(map, "pResTipLbl2", LangHandle.GetText(62133, 1));
            return;
        }
        // Without the army's load rows the tip would still say what the last view said, such as that nobody mines.
        SetShown(map, "pResTipLbl2", false);
        FillOwnLoad(map, troop, speed, passed);
        SetShown(map, "pHoldWdt", false);
        SetShown(map, "pHoldSelfWdt", true);
        SetShown(map, "pNoHoldWdt", false);
    }

    /// <summary>The own army's load: the mined item, growing each second, and what it already carries.</summary>
    private void FillOwnLoad(Dictionary<string, Transform> map, SlgBroadcastTroopData troop, int speed, int passed)
    {
        var armies = ConsortiaModuleForLua.allConsoritiaFormation;
        var index = ConsortiaLogic.GetArmyIdByHeroId(troop.u16HeroId);
        if (index < 0 || index >= armies.Count || armies[index] is not { Mining: { } mined } army)
            return;
        var capacity = 0;
        foreach (var hero in army.Heros)
        {
            using var info = GetLuaFuncHelp.GetHeroInfo(hero);
            if (info is not null)
                capacity += info.Ask("GetCapacityLimit", info).ToInt();
        }
        SetShown(map, "pResScroll", true);
        SetShown(map, "pResTipLbl", true);
        SetShown(map, "pResTipLbl2", false);
        var table = map["pResTable"];
        Util.DestroyChilds(table, true);
        var minedNow = speed * passed;
        var minedLabel = AddLoadRow(table, map["pResItem"], (int)mined.ItemId, minedNow, "#00FF00FF");
        m_pResourceInfoData.MiningNumLabel = minedLabel;
        m_pResourceInfoData.LastMiningResNum = 0;
        var load = minedNow;
        foreach (var carried in army.Carries)
        {
            load += (int)carried.ItemNum;
            if (carried.ItemId == mined.ItemId)
            {
                minedLabel?.Text = Number(carried.ItemNum + minedNow);
                m_pResourceInfoData.LastMiningResNum = (int)carried.ItemNum;
            }
            else
            {
                AddLoadRow(table, map["pResItem"], (int)carried.ItemId, (int)carried.ItemNum, "#FFFFFFFF");
            }
        }
        m_pResourceInfoData.MiningResType = (int)mined.ItemId;
        m_pResourceInfoData.CurLoad = load;
        m_pResourceInfoData.TotleLoad = capacity;
        SetText(map, "pResTipLbl", LoadLine(load, capacity));
        Relayout(map, "pResTable");
    }

    private static string LoadLine(int load, int capacity) =>
        LangHandle.GetText(62112, 1) + " " + Number(load) + "/" + Number(capacity);

    private static Label? AddLoadRow(Transform table, Transform template, int itemId, int count, string colour)
    {
        if (LuaHelp.AddChild(table, template) is not { } row)
            return null;
        // The template is hidden; its copies are the rows.
        row.SetActive(true);
        row.Transform.Find("Icon")?.GetComponent<Sprite>()?.Image = getResIconPath(itemId);
        var label = row.Transform.Find("Num")?.GetComponent<Label>();
        if (label is not null && Color.TryParseHex(colour, out var tint))
            (label.Text, label.Color) = (Number(count), tint);
        return label;
    }

    /// <summary>A second of the own troop's mining; a view without the load rows has no label to move.</summary>
    private void AdvanceMining()
    {
        ref var live = ref m_pResourceInfoData;
        live.PassTime++;
        var map = m_arrBigWorldFieldResourceList;
        SetText(map, "pCellInfoValue1", Number(live.MiningSurplusNum - (long)live.MiningSpeed * live.PassTime));
        if (live.MiningNumLabel is not { } mined)
            return;
        mined.Text = Number(live.LastMiningResNum + (long)live.PassTime * live.MiningSpeed);
        live.CurLoad += live.MiningSpeed;
        SetText(map, "pResTipLbl", LoadLine(live.CurLoad, live.TotleLoad));
    }

    private void UpdateMonsterCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Monster;
        UpdateCellWdtBg(cell);
        var map = m_arrBigWorldFieldMonsterList;
        if (
            cell.MonsterDB is not { } monster
            || Tables.GetData<AssetData_SlgMonster>()?.GetData(monster.BaseID) is not { } row
        )
        {
            ClearView(map);
            return;
        }
        SetShown(map, "pProtectTimeWdt", false);
        SetShown(map, "pResTable", false);
        SetShown(map, "pResTipLbl", false);
        NewConsortiaBattle.Instance.GetCellDefendHP(cell.q, cell.r, out var current, out var most);
        if (map.TryGetValue("pMonsterPro", out var bar) && bar.GetComponent<ProgressBar>() is { } slider)
            slider.Value = most == 0 ? 1 : (float)current / most;
        var pass = World.GetTerrainPass(cell.q, cell.r);
        if (pass < 2 || row.GetMonsterGroup((ushort)pass) is not { } group)
        {
            ClearView(map);
            return;
        }
        SetText(map, "pCellTipLabel", LangHandle.GetText(group.NameId, 1));
        SetText(map, "pGuideLvLbl", Level(row.Level));
        SetSprite(map, "pResPointIcon", group.Icon);
        SetText(map, "pCellInfoValue1", Number(cell.BattlePower));
        SetText(map, "pCellInfoValue2", Number(cell.BattlePower));
        Tint(map, "pGuideLvBg", Enemy);
        if (monster.ExpireTime > 0)
        {
            SetShown(map, "pProtectTimeWdt", true);
            ShowCountdown(map, LuaHelp.ServerCompleteTimeToSec(monster.ExpireTime), "consortia_icon_defence_time1");
        }
        SetShown(map, "pResTable", true);
        SetShown(map, "pResTipLbl", true);
        SetText(map, "pResTipLbl", LangHandle.GetText(62109, 1));
        FillDrops(map, group.MonsterGroupId);
        Relayout(map, "pResTable");
        SetShown(map, "pNoHoldWdt", true);
    }

    /// <summary>
    /// A view that finds no row for its cell shows none of what it showed for the cell before: no name, level, picture,
    /// figures, holder, countdown or buttons. A monster's defence bar, filled before its group is looked up, stays.
    /// </summary>
    private static void ClearView(Dictionary<string, Transform> map)
    {
        foreach (
            var key in (ReadOnlySpan<string>)
                ["pCellTipLabel", "pGuideLvLbl", "pInfoLabel", "pCellInfoValue1", "pCellInfoValue2", "pResTipLbl2"]
        )
            SetText(map, key, "");
        SetSprite(map, "pInfoIcon", "");
        SetSprite(map, "pResPointIcon", "");
        foreach (
            var key in (ReadOnlySpan<string>)
                [
                    "pGuideNameWdt",
                    "pNotGuideNameWdt",
                    "pProtectTimeWdt",
                    "pHoldWdt",
                    "pHoldSelfWdt",
                    "pNoHoldWdt",
                    "pResScroll",
                    "pResTipLbl",
                ]
        )
            SetShown(map, key, false);
        for (var n = 1; n <= 4; n++)
            SetShown(map, Key("pItemWdt", n), false);
    }

    private static void FillDrops(Dictionary<string, Transform> map, int groupId)
    {
        if (Tables.GetData<AssetData_SlgMonsterGroup>()?.GetData(groupId) is not { } group)
            return;
        var drops = ItemLogic.Instance.GetDropGropItemList(group.DropRuleGroup, true);
        for (var n = 1; n <= 4; n++)
            SetShown(map, Key("pItemTarget", n), false);
        for (var n = 1; n <= Math.Min(4, drops?.Count ?? 0); n++)
        {
            if (!map.TryGetValue(Key("pItemTarget", n), out var slot))
                continue;
            slot.SceneObject.SetActive(true);
            GetLuaFuncHelp.InitItemTemplate(slot, drops![n - 1].ItemId, drops[n - 1].ShowNum)?.Dispose();
        }
    }

    public static string getResIconPath(int itemId) =>
        itemId switch
        {
            10 => "consortia_battle_icon_meterial0",
            11 => "consortia_battle_icon_meterial1",
            12 => "consortia_battle_icon_meterial2",
            13 => "consortia_battle_icon_meterial3",
            1 => "consortia_battle_icon_meterial4",
            2 => "consortia_battle_icon_meterial5",
            _ => "",
        };

    /// <summary>The player's hero garrisoned or mining on the cell, 0 when none.</summary>
    private static int GarrisonHeroOf(BigWorldCell cell) => cell.GarrisonHeroId;
}
