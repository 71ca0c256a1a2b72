/*
 * Fills the resource point view in one of four forms: free, or mined by an enemy, an ally or the
 * player. UpdateResourceCell reads the point and its troop and settles the speed, FillMiningTroop
 * handles an occupied point, and FillOwnLoad adds the rows of the player's own army. They leave a
 * snapshot in m_pResourceInfoData, which AdvanceMining moves on by one second per call without
 * reading the world again. FillMiningTroop replaces that snapshot whole, so FillOwnLoad must come
 * after it.
 */
using System.Globalization;

namespace Varnholt.Client;

// The resource point view of the cell information: the point, the troop that mines it and the own army's load.
public sealed partial class BigWorldMainPanel
{
    /// <summary>The live mining figures of the shown resource point.</summary>
    public struct ResourceInfoData
    {
        public long UserId;
        /// <summary>
        /// Seconds mined: the time passed when the view was filled, plus one for each
        /// AdvanceMining.
        /// </summary>
        public int PassTime;
        /// <summary>
        /// Units per second; 0 unless the point is the player's own.
        /// </summary>
        public int MiningSpeed;
        /// <summary>
        /// The storage as read when the view was filled. It is not lowered as time passes; the
        /// figure shown subtracts speed times PassTime from it.
        /// </summary>
        public int MiningSurplusNum;
        public int MiningResType;
        /// <summary>
        /// How much of the mined item the army already carried, apart from what this mining adds.
        /// </summary>
        public int LastMiningResNum;
        /// <summary>
        /// Everything on board, the mined item and the other goods together.
        /// </summary>
        public int CurLoad;
        public int TotleLoad;
        /// <summary>
        /// Null while the view has no load rows, which tells AdvanceMining to move only the storage
        /// figure.
        /// </summary>
        public Label? MiningNumLabel;
    }

    private SlgBroadcastTroopData m_pSlgTroopData;
    private ResourceInfoData m_pResourceInfoData;

    private void UpdateResourceCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Resource;
        UpdateCellWdtBg(cell);
        m_nCurCellEndTime = -1;
        var map = m_arrBigWorldFieldResourceList;
        if (
            cell.ResourceData is not { } point
            || tables.GetData<AssetData_SLGResources>()?.GetData(point.BaseID) is not { } row
        )
        {
            ClearView(map);
            return;
        }
        // The result of the lookup is not tested; a user id of 0 in the troop is what marks the
        // point as free below.
        World.Database.TryGetMiningTroop(cell.q, cell.r, out m_pSlgTroopData);
        var troop = m_pSlgTroopData;
        SetText(map, "pCellTipLabel", LangHandle.GetText(row.NameId, 1));
        SetSprite(map, "pResPointIcon", TerrainPicture(row.Icon, cell.q, cell.r));
        SetText(map, "pGuideLvLbl", Level(row.Level));
        SetShown(map, "pProtectTimeWdt", false);
        SetShown(map, "pResScroll", false);
        SetShown(map, "pResTipLbl", false);
        // The second tip starts shown; the branches below give it their own text, and only the
        // player's own troop hides it again.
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
            // The table holds a rate per minute, while the view ticks in seconds. The fraction is
            // dropped: a base of 600 with a bonus of 90 gives 690 / 60 = 11.5, so 11.
            speed = (int)((row.Param2 + total) / 60);
        }
        else
        {
            // Other camps show the base rate without the player's bonus, and speed stays 0, so
            // their storage figure stands still.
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

    /// <summary>
    /// Shows who holds the point and starts the live snapshot, then splits by camp. Speed is 0
    /// unless the camp is the player's own.
    /// </summary>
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
        // The helper counts towards a moment, so a start in the past comes out negative: -90
        // becomes 90 seconds passed.
        var passed = Math.Abs(LuaHelp.ServerCompleteTimeToSec(troop.i64BeginTime));
        // The cast makes the product a long; in int, a speed of 50000 over 50000 seconds would
        // overflow. A storage of 10000 at speed 11 after 90 seconds shows 9010.
        SetText(map, "pCellInfoValue1", Number(point.u32Storage - (long)speed * passed));
        // A new value also drops the last view's label and load, so AdvanceMining cannot write
        // into rows of another point.
        m_pResourceInfoData = new ResourceInfoData
        {
            PassTime = passed,
            MiningSpeed = speed,
            UserId = troop.i64UserId,
            MiningSurplusNum = (int)point.u32Storage,
        };
        // Leaves before the arrival countdown, which is shown only for friendly troops.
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
        // An ally's troop gets the tip alone; all three hold widgets are hidden.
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
        // No load rows without a known army that is mining. The label in the snapshot then stays
        // null.
        if (index < 0 || index >= armies.Count || armies[index] is not { Mining: { } mined } army)
            return;
        // The capacity is the sum over the army's heroes, each asked through its script object,
        // which is released after use. A hero without info adds nothing.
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
        // Rows of the last view go first, or the new ones would be added beneath them.
        Util.DestroyChilds(table, true);
        var minedNow = speed * passed;
        var minedLabel = AddLoadRow(table, map["pResItem"], (int)mined.ItemId, minedNow, "#00FF00FF");
        m_pResourceInfoData.MiningNumLabel = minedLabel;
        m_pResourceInfoData.LastMiningResNum = 0;
        // With 990 mined now, 200 of the same item carried and 50 of another, the load is 1240,
        // shown as rows of 1190 and 50.
        var load = minedNow;
        foreach (var carried in army.Carries)
        {
            load += (int)carried.ItemNum;
            // Goods of the mined kind join the first row instead of getting their own, and are
            // remembered so that each tick can add them again.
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

    /// <summary>
    /// Copies the template into the table and returns its number label for later updates, or null
    /// when the copy or the label is missing. Text and colour are set together, only if the colour
    /// can be read.
    /// </summary>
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
        // Taken by reference, as the data is a struct: a plain local would be a copy, and the
        // seconds counted would be lost.
        ref var live = ref m_pResourceInfoData;
        live.PassTime++;
        var map = m_arrBigWorldFieldResourceList;
        SetText(map, "pCellInfoValue1", Number(live.MiningSurplusNum - (long)live.MiningSpeed * live.PassTime));
        if (live.MiningNumLabel is not { } mined)
            return;
        // Worked out afresh from the start, while the load below grows by one step. After the 91st
        // second at speed 11 with 200 carried, this shows 1201, and a load of 1240 becomes 1251.
        mined.Text = Number(live.LastMiningResNum + (long)live.PassTime * live.MiningSpeed);
        live.CurLoad += live.MiningSpeed;
        SetText(map, "pResTipLbl", LoadLine(live.CurLoad, live.TotleLoad));
    }

    /// <summary>
    /// Items 10 to 13 take pictures 0 to 3, and items 1 and 2 follow as 4 and 5. Any other id gives
    /// an empty name.
    /// </summary>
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
}
