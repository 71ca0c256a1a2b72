namespace Varnholt.Client;

/// <summary>
/// The guild army logic that the world map uses: which action and garrison mode the next army panel prepares, which
/// army is chosen, how many armies the player may have, and the recall and give-up questions.
/// </summary>
public sealed partial class ConsortiaLogic
{
    private const int BarracksBaseId = 7;
    private const int GuildHallBaseId = 6;
    private const int MovePointsText = 62103;
    private const int MarchMobilityRow = 1;

    public enum E_ArmyState
    {
        Free,
        Garrison,
        March,
        Battle,
        Wait,
        Back,
        Mining,
        Defeat,
    }

    public enum E_GoCreateArmyType
    {
        None,
        Select,
        Garrison,
        Dispatch,
        Fortress,
    }

    public enum E_SelectBattleState
    {
        None,
        Battle,
        Mining,
        Mass,
        AttackMining,
        Monster,
    }

    public enum E_GarrisonState
    {
        None,
        Walk,
        Direct,
    }

    private readonly PlayerManager players;
    private readonly AssetDataManager tables;
    private readonly GameInstance game;

    internal ConsortiaLogic(PlayerManager players, AssetDataManager tables, GameInstance game) =>
        (this.players, this.tables, this.game) = (players, tables, game);

    /// <summary>The one that the start-up made; a reset of the world makes a new one.</summary>
    public static ConsortiaLogic Instance => SharedServices.Get<ConsortiaLogic>();

    /// <summary>What the next army panel sends an army to do.</summary>
    public E_SelectBattleState selectBattleState { get; internal set; } = E_SelectBattleState.Battle;

    public E_GarrisonState garrisonState { get; internal set; }

    /// <summary>Where the army list goes back to when it closes.</summary>
    public E_GoCreateArmyType goCreateArmyType { get; internal set; }

    /// <summary>The army chosen last in an army panel, -1 for none; the army count stands for one not yet formed.</summary>
    public int curSelectArmyId = -1;

    /// <summary>The player's occupied fields, as the last field reply gave them.</summary>
    public List<Slg.Field> allFieldInfoList = [];

    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.allConsoritiaFormation;

    /// <summary>The index of the army that holds the hero, 0 when none does.</summary>
    public static int GetArmyIdByHeroId(int heroId)
    {
        for (var index = 0; index < Armies.Count; index++)
        {
            if (Armies[index].Heros.Contains(heroId))
                return index;
        }
        return 0;
    }

    /// <summary>The battle power of the army that holds the hero; 0 for a hero in no army.</summary>
    public static int GetArmyBattlePowerByHeroId(int heroId) =>
        GetHeroIsInArmy(heroId) ? CountArmyBattlePower(Armies[GetArmyIdByHeroId(heroId)].Heros) : 0;

    public static bool GetHeroIsInArmy(int heroId)
    {
        foreach (var army in Armies)
        {
            if (army.Heros.Contains(heroId))
                return true;
        }
        return false;
    }

    public static int GetNoFreeArmyStateNum()
    {
        var busy = 0;
        foreach (var army in Armies)
        {
            if (army.u8State != (int)E_ArmyState.Free)
                busy++;
        }
        return busy;
    }

    /// <summary>Adds the armies in the state to <paramref name="armies"/>, keyed by their index.</summary>
    public static Dictionary<int, ConsoritiaFormation> GetArmyListByState(
        Dictionary<int, ConsoritiaFormation> armies,
        E_ArmyState state
    )
    {
        for (var index = 0; index < Armies.Count; index++)
        {
            if (Armies[index].u8State == (int)state)
                armies.Add(index, Armies[index]);
        }
        return armies;
    }

    /// <summary>The barracks' limit at its level, and the VIP's extra queues.</summary>
    public static int GetArmyMaxNum()
    {
        var barracks = BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(BarracksBaseId));
        return (barracks?.SlgLimitParam2 ?? 0) + (int)VipForLua.getParamByLevel(E_VipFuncType.ExpeditionQueue);
    }

    /// <summary>The first hero of the player's army that stands on the cell, 0 when none.</summary>
    public int GetHeroIdByByQR(short q, short r)
    {
        foreach (var army in Armies)
        {
            if ((short)army.x == q && (short)army.y == r && army.Heros is [var hero, ..])
                return hero;
        }
        return 0;
    }

    /// <summary>Whether the player holds every field the guild hall allows; then it says so.</summary>
    public bool JudgeIsMaxFieldNum()
    {
        var hall = BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(GuildHallBaseId));
        if (hall is null || players.mySelf.FieldNum < hall.SlgLimitParam2)
            return false;
        GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_BORED_BATTLE);
        return true;
    }

    /// <summary>Whether a march's move points are there; if not, the move-point shop opens.</summary>
    public bool JudgeIsHaveMovePoint()
    {
        var cost = tables.GetData<AssetData_Mobility>()?.GetData(MarchMobilityRow)?.Cost ?? 0;
        if (players.mySelf.SLG_MovePoint >= cost)
            return true;
        WorldHudShops.Current.ShowMovePointShop(cost);
        TipFunctionPanel.ShowMsg(MovePointsText);
        return false;
    }

    /// <summary>Asks whether to recall the army; the scripts send the recall, with the whole user id.</summary>
    public void GoBackArmy(int pId)
    {
        if (pId < 0 || pId >= Armies.Count || Armies[pId].Heros is not [var hero, ..])
            return;
        GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_ARMY_BACK, new object?[] { players.mySelfUserID, hero });
    }

    /// <summary>Asks whether to give the field up.</summary>
    public static void RemoveFeild(int x, int y) =>
        GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_FIELD_CANCEL, new[] { x, y, 0 });
}
