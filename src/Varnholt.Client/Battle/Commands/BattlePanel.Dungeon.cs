using KV9;

namespace Varnholt.Client;

public static partial class BattlePanel
{
    private const string WaitingFighters = "CBattleUIPanel.allWaitFighter";
    private const string WaitingBuildings = "CBattleUIPanel.allBuildId";
    private const string FightingFighters = "CBattleUIPanel.allBatterFighter";

    public static LuaTable? allSelectFighterTable { get; private set; }

    public static LuaTable? allSelectBuildTable { get; private set; }

    public static void BattleFighterHandle(int id, int type, int state, int count, int level) =>
        Dungeon?.BattleUnitDrag(id, type, state, count, level);

    /// <summary>The card bar has counted every kind that the player brought.</summary>
    public static void FightersListed() => Dungeon?.FightersListed();

    public static void ShowFighterDrag() => Dungeon?.BattleUnitOnDragHandle();

    public static void SelectMagicDrag(int magicId, int state, int level) => Dungeon?.MagicDrag(magicId, level, state);

    /// <summary>The magic energy that the battle takes for a spell of a level, as its card shows it.</summary>
    public static int SpellEnergyCost(int level) => BattleExport.DLL_SpellCost(level);

    public static void AllSelectFighterGoBatter() => Dungeon?.MakeObjectsMoveTo(Vector2.Zero);

    public static void JudegeIsHaveFighter(bool flag)
    {
        if (Dungeon is { } dungeon)
            dungeon.IsRemainBattleUnit = flag;
        GameInstance.getInstance().battle?.SetUnitsWaiting(flag);
    }

    public static void JudgeSelectOneFighter(int heroId, int state) =>
        BattleSceneControllor.BaseInstance?.SelectControlNode(heroId, state == 1);

    /// <summary>Chooses whether the player picks among the fighters still waiting or those already in battle.</summary>
    public static void RefreshIsSelectFighter(int waitNum, int battleNum)
    {
        ReleaseFighters();
        allSelectBuildTable?.Dispose();
        allSelectBuildTable = null;
        if (waitNum >= 1)
        {
            battleHanlderType = 0;
            allSelectFighterTable = LuaSystem.GetTable(WaitingFighters);
            allSelectBuildTable = LuaSystem.GetTable(WaitingBuildings);
        }
        else if (battleNum >= 1)
        {
            battleHanlderType = 1;
            allSelectFighterTable = LuaSystem.GetTable(FightingFighters);
        }
        else
        {
            battleHanlderType = -1;
        }
        GameInstance.getInstance().battle?.ShowDeployArea(battleHanlderType == 0);
    }

    public static void CancelShowSelect()
    {
        battleHanlderType = -1;
        ReleaseFighters();
        GameInstance.getInstance().battle?.ShowDeployArea(false);
        UIToolsHelp.FunDataToLua("g_BattleNewLogic", "CancelShowSelect");
    }

    /// <summary>The battle is decided: its bar no longer asks for troops to be put down.</summary>
    public static void ShowBattleOver() => UIToolsHelp.FunDataToLua("g_BattleNewLogic", "BattleOver");

    /// <summary>
    /// A battle that is left, however it ends, leaves no choice behind: the next battle's field would otherwise act
    /// on fighters of this one before its own bar has chosen.
    /// </summary>
    public static void ForgetSelection()
    {
        battleHanlderType = -1;
        ReleaseFighters();
        allSelectBuildTable?.Dispose();
        allSelectBuildTable = null;
    }

    private static void ReleaseFighters()
    {
        allSelectFighterTable?.Dispose();
        allSelectFighterTable = null;
    }

    public static void ClearTouchID() => UIToolsHelp.FunDataToLua("g_BattleNewLogic", "ClearTouch");

    public static NewbieDungeonData? GetNewbieData() => Controller?.GetNewbieData();

    public static void SetNewbieDungeonHeroVisible() { }

    public static void SetDungeonSelectState() { }
}
