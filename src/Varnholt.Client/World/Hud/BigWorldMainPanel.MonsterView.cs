/*
 * Fills the monster view from the cell's monster record, its table row and the monster group that
 * the cell's terrain pass selects. If any of these is missing, the view is cleared instead. The
 * same widgets serve one monster after another, so optional parts are hidden first and shown again
 * only when there is something to put in them.
 */
namespace Varnholt.Client;

// The monster view of the cell information: the camp, its defence and what it drops.
public sealed partial class BigWorldMainPanel
{
    private void UpdateMonsterCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Monster;
        UpdateCellWdtBg(cell);
        var map = m_arrBigWorldFieldMonsterList;
        if (
            cell.MonsterDBData is not { } monster
            || tables.GetData<AssetData_SlgMonster>()?.GetData(monster.BaseID) is not { } row
        )
        {
            ClearView(map);
            return;
        }
        // Hidden before the new figures are known, so that nothing of the last monster stays when
        // a later step has no value for it.
        SetShown(map, "pProtectTimeWdt", false);
        SetShown(map, "pResTable", false);
        SetShown(map, "pResTipLbl", false);
        WorldWar.Current.GetCellDefendHP(cell.q, cell.r, out var current, out var most);
        // A maximum of 0 shows a full bar and avoids the division. The cast comes first to keep
        // the fraction: 50 of 200 gives 0.25, not 0.
        if (map.TryGetValue("pMonsterPro", out var bar) && bar.GetComponent<ProgressBar>() is { } slider)
            slider.Value = most == 0 ? 1 : (float)current / most;
        // The pass chooses the row's group. Values below 2 are turned away before the cast to
        // ushort.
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
        // An expiry time of 0 means no countdown, and its widget stays hidden from above.
        if (monster.ExpireTime > 0)
        {
            SetShown(map, "pProtectTimeWdt", true);
            ShowCountdown(map, LuaHelp.ServerCompleteTimeToSec(monster.ExpireTime), "consortia_icon_defence_time1");
        }
        SetShown(map, "pResTable", true);
        SetShown(map, "pResTipLbl", true);
        SetText(map, "pResTipLbl", LangHandle.GetText(62109, 1));
        FillDrops(map, group.MonsterGroupId);
        // Comes after the drops, so the layout is worked out with the slots that are now shown.
        Relayout(map, "pResTable");
        SetShown(map, "pNoHoldWdt", true);
    }

    private void FillDrops(Dictionary<string, Transform> map, int groupId)
    {
        if (tables.GetData<AssetData_SlgMonsterGroup>()?.GetData(groupId) is not { } group)
            return;
        var drops = items.GetDropGropItemList(group.DropRuleGroup, true);
        // All four slots are cleared first: after a monster with 4 drops, one with 2 must not keep
        // slots 3 and 4.
        for (var n = 1; n <= 4; n++)
            SetShown(map, Key("pItemTarget", n), false);
        // A missing list counts as 0, so the loop body never sees a null one. Slots count from 1
        // and the list from 0; drops past the fourth are not shown.
        for (var n = 1; n <= Math.Min(4, drops?.Count ?? 0); n++)
        {
            if (!map.TryGetValue(Key("pItemTarget", n), out var slot))
                continue;
            slot.SceneObject.SetActive(true);
            GetLuaFuncHelp.InitItemTemplate(slot, drops![n - 1].ItemId, drops[n - 1].ShowNum)?.Dispose();
        }
    }
}
