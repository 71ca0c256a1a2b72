namespace Varnholt.Client;

/// <summary>
/// What the world and the guild's panels show of the world map's answers, by a shower made with each world. Those that
/// need the map are dropped once the player has left it.
/// </summary>
internal sealed partial class WorldMapAnswers
{
    private readonly GameInstance game;
    private readonly PlayerManager players;
    private readonly ConsortiaLogic guildArmies;
    private readonly NewConsortiaBattle wars;
    private readonly OpenPanels open;

    /// <summary>The world's panels that show the map's answers, while they are open.</summary>
    internal sealed record OpenPanels(
        Live<BigWorldMainPanel> WorldHud,
        Live<BigWorldMoveFortPanel> MoveFort,
        Live<CameraController> Rig,
        Live<GarrisonArmyPanel> Garrison,
        Live<DispatchArmyPanel> Dispatch,
        Live<DispatchInfoPanel> DispatchInfo,
        Live<AllFieldInfoPanel> AllFields,
        Live<WarInfoPanel> WarInfo
    );

    internal WorldMapAnswers(
        GameInstance game,
        PlayerManager players,
        ConsortiaLogic guildArmies,
        NewConsortiaBattle wars,
        OpenPanels open
    ) => (this.game, this.players, this.guildArmies, this.wars, this.open) = (game, players, guildArmies, wars, open);

    private BigWorld? OpenWorld => IsOnBigWorldWorld() ? game.bigWorld : null;

    /// <summary>Shows the world map's answers by this shower, in the place of the last world's.</summary>
    internal void Show()
    {
        Answer<MSG_SLG_RESP_MAP>.ShowInWorldBy(this, SlgRespMap);
        Answer<MSG_SLG_RESP_FIELD>.ShowInWorldBy(this, SlgRespField);
        Answer<MSG_SLG_RESP_GARRISON_TROOP>.ShowInWorldBy(this, SlgRespGarrisonTroop);
        Answer<MSG_SLG_RESP_RESOURCE>.ShowInWorldBy(this, SlgRespResource);
        Answer<MSG_SLG_RESP_MONSTER>.ShowInWorldBy(this, SlgRespMonster);
        Answer<MSG_SLG_RESP_TROOP>.ShowInWorldBy(this, SlgRespTroop);
        Answer<MSG_SLG_RESP_FORT>.ShowInWorldBy(this, SlgRespFort);
        Answer<MSG_SLG_UPDATE_TROOP>.ShowInWorldBy(this, SlgUpdateTroop);
        Answer<MSG_SLG_UPDATE_TROOP_GROUP>.ShowInWorldBy(this, SlgUpdateTroopGroup);
        Answer<MSG_SLG_UPDATE_FIELD_NUM>.ShowInWorldBy(this, SlgUpdateFieldNum);
        Answer<MSG_SLG_OBJECT_UPDATE>.ShowInWorldBy(this, SlgUpdateSlgObject);
        Answer<MSG_SLG_RESP_MOVE_FORT_CONDITION>.ShowInWorldBy(this, SlgRespMoveFortConsition);
        Answer<MSG_RESP_USER_CONSORTIA_INFO>.ShowInWorldBy(this, RESP_USER_CONSORTIA_INFO);
        Answer<MSG_GUILD_WAR>.ShowInWorldBy(this, RespGuildWarHandle);
        Answer<MSG_SLG_BATTLE_FINISH>.ShowInWorldBy(this, SlgBattleFinish);
        Answer<MSG_SLG_RESP_OCCUPIED_FIELD>.ShowInWorldBy(this, SlgRespOccupiedField);
        Answer<MSG_SLG_RESP_WAR_INFO>.ShowInWorldBy(this, SlgRespWarInfo);
        game.ScreensUpdating += LookOverTheMap;
    }

    private static bool IsOnBigWorldWorld() => ConsortiaHandle.IsOnBigWorldWorld();

    private void SlgRespMap(MSG_SLG_RESP_MAP pMsg)
    {
        if (OpenWorld is not { } world)
            return;
        world.Database.AddMapDB(pMsg.i64UserId, (int)pMsg.Data.Width, (int)pMsg.Data.Height);
        players.mySelf.FieldNum = (int)pMsg.Data.FieldNum;
        world.Grid.ClearAllCosortiaInnerCell();
    }

    private void SlgRespField(MSG_SLG_RESP_FIELD pMsg)
    {
        OpenWorld?.Database.AddConsortialDB(pMsg.i64UserId, pMsg);
        ListFieldsAgainOnChange(pMsg);
        if (ShownGarrisonPanel() is { } garrison)
            garrison.RefreshOccupiedField(pMsg.Data);
    }

    private GarrisonArmyPanel? ShownGarrisonPanel() =>
        UIUtility.IsPanelShowing(GarrisonArmyPanel.PanelName) ? open.Garrison.Current : null;

    /// <summary>The troops garrisoned on the cell that the garrison panel asked for.</summary>
    private void SlgRespGarrisonTroop(MSG_SLG_RESP_GARRISON_TROOP pMsg) =>
        open.Garrison.Current?.ShowAllHead(pMsg.Troops);

    private void SlgRespResource(MSG_SLG_RESP_RESOURCE pMsg) =>
        OpenWorld?.Database.AddResourceDB(pMsg.i64UserId, pMsg, false);

    private void SlgRespMonster(MSG_SLG_RESP_MONSTER pMsg) => OpenWorld?.Database.AddMonsterDB(pMsg);

    private void SlgRespTroop(MSG_SLG_RESP_TROOP pMsg)
    {
        if (OpenWorld is not { } world)
            return;
        foreach (var troop in pMsg.Data.Troops)
        {
            world.Database.AddSlgDispatchTroopData(troop);
            world.Grid.SetSlgTroopState(troop);
            if (troop.From is { } from && open.WorldHud.Current is { } hud)
            {
                if (hud.GetCurSelectCellQR() == ((short)from.X, (short)from.Y))
                    hud.CellInfoActive(true, null, true);
            }
        }
        ShownGarrisonPanel()?.RefreshGarrisonTroop(pMsg.Data);
    }

    /// <summary>
    /// The fortress's corner. Outside the map this makes the world module, which then knows it on entry; only on the
    /// map does the view go to it, since elsewhere the camera is that of the base or the battle.
    /// </summary>
    private void SlgRespFort(MSG_SLG_RESP_FORT pMsg)
    {
        var world = game.bigWorld;
        var db = world.Database;
        if ((db.FortX >= 0 && db.FortX != pMsg.x) || (db.FortY >= 0 && db.FortY != pMsg.y))
            world.Grid.ResetForArea(pMsg.x, pMsg.y);
        db.SetConsortiaPosi(pMsg.x, pMsg.y);
        if (IsOnBigWorldWorld())
            LookAtFort(pMsg);
        open.WorldHud.Current?.UpdateFortData();
    }

    private void LookAtFort(MSG_SLG_RESP_FORT pMsg)
    {
        const int half = BigWorldCell.FortSize / 2;
        ConsortiaModuleForLua.MoveToHexCellByXY((short)(pMsg.x + half), (short)(pMsg.y + half), false);
        open.Rig.Current?.OnChangePositionAndQuration();
    }

    /// <summary>An army whose station or destination is not given keeps the cells it had.</summary>
    private void SlgUpdateTroop(MSG_SLG_UPDATE_TROOP pMsg)
    {
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        foreach (var troop in pMsg.Troop.Troops)
        {
            if (troop is not { Teams: [var lead, ..] })
                continue;
            for (var index = 0; index < armies.Count; index++)
            {
                var army = armies[index];
                if (army.Heros is not [var hero, ..] || (long)hero != lead.HeroId)
                    continue;
                var previous = (E_TroopState)army.u8State;
                army.u8State = (int)troop.State;
                if (troop.State == (uint)E_TroopState.Mining)
                    CPEEventSender.SendEventByZoom(T_CPEEventZoom.gather_once, 0);
                if (troop.Station is { } station)
                    (army.x, army.y) = (station.X, station.Y);
                if (troop.Destination is { } destination)
                    (army.destinationX, army.destinationY) = (destination.X, destination.Y);
                (army.arriveTime, army.beginTime) = ((int)troop.FinishTime, (int)troop.BeginTime);
                (army.resourceId, army.monsterId) = ((int)troop.ResourceId, (int)troop.MonsterId);
                army.TakeRecords(troop);
                if (IsOnBigWorldWorld())
                {
                    TellArmyChange(index, previous, troop, pMsg);
                    TellArmyPanels(index, army);
                }
                break;
            }
        }
        if (IsOnBigWorldWorld())
            open.WorldHud.Current?.UpdateTroopStateData();
    }

    private void TellArmyChange(
        int index,
        E_TroopState previous,
        Slg.UpdateTroop.Troop troop,
        MSG_SLG_UPDATE_TROOP pMsg
    )
    {
        if (ConsortiaHandle.NoticeOfChange(index, previous, (E_TroopState)troop.State) is var notice and > 0)
            TellOverTheMap(notice);
        // Out of a fight, the heroes' levels are shown, and an open list of the guild's wars asks for its rows again.
        // A map answer tells the army again while it still fights, which is no way out of the fight.
        if (previous == E_TroopState.Battle && troop.State != (uint)E_TroopState.Battle)
        {
            TipFunctionPanel.ShowHeroUpLv(troop.Teams);
            if (open.WarInfo.Current is not null)
                ConsortiaHandle.SlgRequestWarInfo();
        }
        game.bigWorld.Controller.UpdateGarrsion(pMsg);
    }

    /// <summary>The open army panels follow the army: its row, its slot, its garrison row.</summary>
    private void TellArmyPanels(int index, ConsoritiaFormation army)
    {
        if (UIUtility.IsPanelShowing(DispatchInfoPanel.PanelName) && open.DispatchInfo.Current is { } list)
        {
            if (army.u8State == (int)E_TroopState.Back)
                ShowText(WorldNotices.ComingBackText);
            list.RefreshDispatchInfo(index);
        }
        if (UIUtility.IsPanelShowing(DispatchArmyPanel.PanelName))
            open.Dispatch.Current?.RefreshArmyState(index);
        ShownGarrisonPanel()?.RefreshGarrisonArmy(index);
    }

    private void SlgUpdateTroopGroup(MSG_SLG_UPDATE_TROOP_GROUP pMsg)
    {
        foreach (var team in pMsg.Troop.Teams)
        {
            GetLuaFuncHelp.UpdateHeroInfoAttribute((int)team.HeroId, "SetSoldierNum", (int)team.SoldierNum);
            GetLuaFuncHelp.UpdateHeroInfoAttribute(
                (int)team.HeroId,
                "SetCureCompleteTime",
                (int)team.HeroCureCompleteTime
            );
        }
    }

    /// <summary>The count only ever rises here, with a notice.</summary>
    private void SlgUpdateFieldNum(MSG_SLG_UPDATE_FIELD_NUM pMsg)
    {
        var me = players.mySelf;
        if (pMsg.i64UserId != me.UserId || me.FieldNum >= pMsg.Data.FieldNum)
            return;
        me.FieldNum = (int)pMsg.Data.FieldNum;
        TellOverTheMap(WorldNotices.FieldNumRaisedText);
    }

    /// <summary>For a cell without a view only deletions are kept, in the data store.</summary>
    private void SlgUpdateSlgObject(MSG_SLG_OBJECT_UPDATE pMsg)
    {
        if (OpenWorld is not { } world)
            return;
        if (pMsg.u8Action == (byte)ConsortiaHandle.UpdateAction.ActionUpdate)
            world.Grid.GetCell(pMsg.x, pMsg.y)?.AddSlgObject(pMsg);
        else if (pMsg.u8Action == (byte)ConsortiaHandle.UpdateAction.ActionDelete)
            world.Grid.DeleteSlgObject(pMsg.x, pMsg.y, pMsg.u8SlgObjectType);
    }

    /// <summary>A condition that arrives after the move panel closed is dropped.</summary>
    private void SlgRespMoveFortConsition(MSG_SLG_RESP_MOVE_FORT_CONDITION pMsg) =>
        open.MoveFort.Current?.msg_UpdateMoveFortCondition(pMsg.u8Condition);

    private void RESP_USER_CONSORTIA_INFO(MSG_RESP_USER_CONSORTIA_INFO pMsg)
    {
        if (pMsg.nConsortiaId != 0)
            players.mySelf.InitConsortriaHelpData(pMsg.arrHelp);
    }

    private void RespGuildWarHandle(MSG_GUILD_WAR pMsg)
    {
        if (OpenWorld is not { } world)
            return;
        var cell = world.Grid.GetCell(pMsg.usQ, pMsg.usR);
        switch (pMsg.usAction)
        {
            case MSG_GUILD_WAR.ActionStart:
                wars.StartBattle(0);
                cell?.ShowHideDisplayObjct(false);
                break;
            case MSG_GUILD_WAR.ActionEnd:
                wars.BattleEnd(pMsg);
                cell?.ShowHideDisplayObjct(true);
                break;
            case MSG_GUILD_WAR.ActionDamage:
                wars.BattleDamage(pMsg);
                break;
            case MSG_GUILD_WAR.ActionCreate:
                wars.CreateConsortiaBattleData(pMsg, true, true);
                break;
        }
    }

    /// <summary>A war the player fought in has ended; off the world map nothing is shown.</summary>
    private void SlgBattleFinish(MSG_SLG_BATTLE_FINISH pMsg)
    {
        if (OpenWorld is not null)
            wars.BattleEndReport(pMsg);
    }
}
