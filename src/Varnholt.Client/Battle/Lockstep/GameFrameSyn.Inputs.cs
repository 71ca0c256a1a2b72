namespace Varnholt.Client;

// Whether a frame's inputs can run yet, and what running each one does.
public partial class GameFrameSyn
{
    private const int CountFactor = 1000;
    private const float ServerTurningSpeed = 8;
    private const float Hundredth = 0.01f;
    private const byte HeroObject = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte BuildingObject = (byte)E_GameObjectType.E_GameObjectType_Building;
    private const byte SoldierObject = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>
    /// A push waits for its seat's stock to arrive. Once the seat's stock is in, a push beyond it is ready and
    /// does nothing when it runs, so that it cannot hold the battle for good.
    /// </summary>
    public bool CheckInputCondition(FRAME_INPUT input) =>
        (E_KV_Frame_Input)input.cmdInput switch
        {
            E_KV_Frame_Input.E_KV_Input_PushSoldier => HasSoldierStockArrived(input),
            E_KV_Frame_Input.E_KV_Input_PushObj => HasHeroStockArrived(input),
            _ => true,
        };

    public void AskInput(FRAME_INPUT input, bool isSpeedUp)
    {
        switch ((E_KV_Frame_Input)input.cmdInput)
        {
            case E_KV_Frame_Input.E_KV_Input_PushObj:
                PushHero(input);
                SayIfTrayEmpty(input.idUser);
                break;
            case E_KV_Frame_Input.E_KV_Input_PushSoldier:
                PushSoldiers(input);
                SayIfTrayEmpty(input.idUser);
                break;
            case E_KV_Frame_Input.E_KV_Input_Chat:
                UIToolsHelp.FunDataToLua("g_BattleLogic", "ShowWarm", input.dataReserve, input.dataType);
                break;
            case E_KV_Frame_Input.E_KV_Input_PushBuilding:
                PushBuilding(input);
                break;
            default:
                battleEngine.ProcessAction(hSceneHandle, ref input);
                FollowInput(input, isSpeedUp);
                break;
        }
    }

    private bool HasSoldierStockArrived(FRAME_INPUT input) =>
        IsHasUserSoldierData(input.idUser, input.dataReserve, input.dataType / CountFactor)
        || mMapUserData.GetValueOrDefault(input.idUser) is { SoldiersArrived: true };

    private bool HasHeroStockArrived(FRAME_INPUT input) =>
        IsHasUserHeroData(input.idUser, input.dataType)
        || mMapUserData.GetValueOrDefault(input.idUser) is { HeroesArrived: true };

    /// <summary>
    /// Once the local seat has deployed the last of what it brought, the battle hears it, once, so that the side is
    /// beaten when the last of its units falls; until then it waits for more, or for time up.
    /// </summary>
    private void SayIfTrayEmpty(byte seat)
    {
        if (seat != idSeq || IsArena || mMapUserData.GetValueOrDefault(seat) is not { TrayEmptySaid: false } data)
            return;
        if (!data.IsTrayEmpty)
            return;
        data.TrayEmptySaid = true;
        game.battle.RequestTrayEmpty();
    }

    private void PushHero(FRAME_INPUT input)
    {
        if (FindHero(input.idUser, input.dataType) is not { isPush: 0 } hero)
            return;
        var record = EngineRecords.HeroPush(
            input,
            hero.data,
            mMapUserData.GetValueOrDefault(input.idUser)?.ucCamp ?? 0
        );
        if (game.battle.CreateRole(input.idUser, record).PrimaryID != 0)
            hero.isPush = 1;
        if (IsArena)
            modes.FormationArena?.UpdateAreaSpaceAfterReinforce(input.idUser, HeroObject);
    }

    private void PushSoldiers(FRAME_INPUT input)
    {
        if (
            !IsHasUserSoldierData(input.idUser, input.dataReserve, input.dataType / CountFactor)
            || !GetUserSoldierData(input.idUser, input.dataReserve, out var entry, out var camp)
            || IsArena && !HasArenaSpace(input.idUser)
        )
            return;
        var created = battleEngine.CreateFormationObjects(
            hSceneHandle,
            ref input,
            0,
            (short)entry.u16SoldierId,
            camp,
            entry.u8Level
        );
        if (!IsArena)
            OnPushSoldierData(input.idUser, input.dataReserve, created);
        else if (created >= 1)
            modes.FormationArena?.UpdateAreaSpaceAfterReinforce(input.idUser, SoldierObject);
    }

    /// <summary>In the arena a seat deploys only while the arena controller has hero or soldier space left for it.</summary>
    private bool HasArenaSpace(byte seat) =>
        modes.FormationArena is not { } arena || arena.GetHeroSpace(seat) > 0 || arena.GetSoldierSpace(seat) > 0;

    private void PushBuilding(FRAME_INPUT input)
    {
        if (!GetUserBuildingData(input.idUser, input.dataType, out var entry, out var camp))
            return;
        var record = new KV_BaseObject_Data
        {
            PlayerID = input.idUser,
            BaseID = input.dataType,
            PosX = (ushort)input.posX,
            PosY = input.posY,
            PosZ = (ushort)input.posZ,
            Camp = camp,
            ObjectType = BuildingObject,
            Level = 1,
            idPatrol = entry.u8TmlDiy,
        };
        var lab = game.battle.SceneController as LabBattleController;
        var created = game.battle.CreateRole(input.idUser, record).PrimaryID;
        if (created != 0)
        {
            OnPushBuildData(input.idUser, input.dataType);
            GetUserBuildingData(input.idUser, input.dataType, out var left, out _);
            UIToolsHelp.FunDataToLua("CMBUIPanel", "RefreshBuildNum", input.dataType, left.u8Num);
            lab?.AddGuids(created);
        }
        // The player's own preview has served its turn, whether or not the battle found room for the building.
        if (input.idUser == idSeq)
            lab?.RemoveBuilding(LabBattleControll.StandByGuid);
    }

    /// <summary>A hero walks or stops as the authority says; when catching up it is put where the engine has it.</summary>
    private void FollowInput(FRAME_INPUT input, bool isSpeedUp)
    {
        var command = (E_KV_Frame_Input)input.cmdInput;
        if (command is E_KV_Frame_Input.E_KV_Input_SwitchHeroManualMode)
        {
            SwitchManualHero(input);
            return;
        }
        if (command is E_KV_Frame_Input.E_KV_Input_Confirm)
        {
            modes.FormationArena?.ArenaBattleStart();
            return;
        }
        if (command is not (E_KV_Frame_Input.E_KV_Input_WALK or E_KV_Frame_Input.E_KV_Input_Stop) || input.idUser == 0)
            return;
        if (GetHero(input.dataType) is not { } hero)
            return;

        var isControlled = input.dataType == SimulateHeroID;
        if (command == E_KV_Frame_Input.E_KV_Input_Stop)
        {
            hero.StopFromServer();
            if (isControlled)
            {
                stick.Current?.OnStopMoveInput();
                _LogicFrameIdx = m_nLocalFrameIdx;
            }
        }
        else
        {
            hero.SetDirection(new Vector3(input.posX * Hundredth, 0, input.posZ * Hundredth), ServerTurningSpeed);
            if (isControlled)
                stick.Current?.SetDirection(input.posX * Hundredth, input.posZ * Hundredth, input.dataReserve);
        }
        if (isSpeedUp)
            hero.SetPosDirect(GetHeroRealPos(hero.GUID));
    }

    private void SwitchManualHero(FRAME_INPUT input)
    {
        if (input.idUser != idSeq)
            return;
        if (input.dataReserve == 0)
            OnSimulateHeroDisable();
        else if (input.dataReserve == 1)
            SetSimulateHero(input.dataType, true);
    }
}
