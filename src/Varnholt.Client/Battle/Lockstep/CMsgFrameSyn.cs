/*
 * Builds the client's outgoing lock-step messages. Each builder fills a reused static record and
 * has CMsg.ConvertStruct encode it into the one send buffer, and most player commands share
 * CreateInput for this. A caller must therefore send, through CMsg, before anything else is built,
 * as BattleServer.Report does with its frame report. The records and the buffer are shared without
 * a lock, so builders must not run at the same time. The returned true only means that the message
 * was encoded, not that it was sent.
 */
namespace msg;

/// <summary>
/// The lock-step messages of the battle room: builders that leave one message in the room codec's send buffer,
/// and the dispatchers of what arrives and of what the local frame authority takes.
/// </summary>
public static partial class CMsgFrameSyn
{
    /// <summary>
    /// The largest count that fits the 16-bit dataType at a factor of 1000: 65000 leaves room for a
    /// type up to 535, while 66000 would pass the limit of 65535.
    /// </summary>
    private const int MostSoldiersInPush = 65;
    /// <summary>
    /// BattleServer divides by its own CountFactor to get the soldier count back, so the two must
    /// stay equal.
    /// </summary>
    private const int CountFactor = 1000;

    // Kept, so that building a message in a frame allocates nothing.
    private static readonly FRAME_SYN_ACTION ActionOnly = new();
    /// <summary>
    /// CreateInput sets both nNum and input on each build, since a value left alone would go out
    /// again with the next message.
    /// </summary>
    private static readonly FRAME_SYN_INPUT SingleInput = new();
    private static readonly FRAME_SOLDIER_INPUT SoldierPush = new();
    private static readonly FRAME_SYN_INPUTS FrameReport = new();
    private static readonly FRAME_SYN_REQ RangeRequest = new();
    private static readonly BATTLE_OVER BattleOverReport = new();
    private static readonly ARENA_FORMATION_LIST FormationReport = new();

    /// <summary>
    /// In a single room this message is what starts the local frame authority: ProcessLocal answers
    /// it with BattleServer.OnStartBattle.
    /// </summary>
    public static bool CreateReady() => CreateAction(FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY);

    public static bool CreateConfirm() => CreateAction(FRAMESYN_CMD.CLIENT_CONFIRM);

    public static bool CreateNoUnit() => CreateAction(FRAMESYN_CMD.CLIENT_NOUnit);

    /// <summary>The local player's arena formation; the message holds at most 25 cells.</summary>
    public static bool CreateArenaFormation(ReadOnlySpan<ARENA_FORMATION> cells)
    {
        var count = Math.Min(cells.Length, FormationReport.vecData.Length);
        FormationReport.ucNum = (byte)count;
        // Runs over the whole array, not just the count: after a formation of 10 cells, one of 3
        // would otherwise leave seven old cells in the reused record. An empty span sends a count
        // of 0 and cleared cells.
        for (var i = 0; i < FormationReport.vecData.Length; i++)
            FormationReport.vecData[i] = i < count ? cells[i] : default;
        CMsg.ConvertStruct(FormationReport);
        return true;
    }

    public static bool CreateDirectEnd() => CreateAction(FRAMESYN_CMD.Direct_Finish);

    public static bool CreateBattleOver(int framenum, byte ucresult, byte ucstar, byte ucprogress, bool isClickExit)
    {
        BattleOverReport.FrameNum = framenum;
        BattleOverReport.ucResult = ucresult;
        BattleOverReport.ucStar = ucstar;
        BattleOverReport.ucProgress = ucprogress;
        BattleOverReport.ucClickExit = isClickExit ? (byte)1 : (byte)0;
        CMsg.ConvertStruct(BattleOverReport);
        return true;
    }

    public static bool CreateReqFrame(int BeginFrameIdx, int EndFrameIdx)
    {
        RangeRequest.BeginFrameIdx = BeginFrameIdx;
        RangeRequest.EndFrameIdx = EndFrameIdx;
        CMsg.ConvertStruct(RangeRequest);
        return true;
    }

    /// <summary>A frame report carries at most its first 20 inputs.</summary>
    public static bool CreateFrameInputs(int idFrame, List<FRAME_INPUT> inputs)
    {
        // BattleServer.Report removes up to MostReportedInputs from its queue after sending, so
        // this array length and that constant must agree. Otherwise inputs would run unreported or
        // be reported twice.
        var count = Math.Min(inputs.Count, FrameReport.inputs.Length);
        FrameReport.idFrameIdx = idFrame;
        FrameReport.nNum = (short)count;
        // Slots past the count are cleared, because the record still holds the inputs of the
        // previous report.
        for (var i = 0; i < FrameReport.inputs.Length; i++)
            FrameReport.inputs[i] = i < count ? inputs[i] : default;
        CMsg.ConvertStruct(FrameReport);
        return true;
    }

    /// <summary>
    /// Puts the soldier count in the thousands of dataType and the soldier id in the reserve word,
    /// where BattleServer.AppendSoldierPush reads it for its stock check. For type 7 and 80
    /// soldiers the cap gives 65, the word becomes 7 + 65 * 1000 = 65007, and 65007 / 1000 yields
    /// 65 again on the other side.
    /// </summary>
    public static bool CreatePushSoldierInput(
        byte idUser,
        short dataType,
        short posX,
        short posY,
        short posZ,
        ushort soldierCount,
        ushort soldierId
    )
    {
        SoldierPush.BaseInput = new FRAME_INPUT
        {
            idUser = idUser,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
            posX = posX,
            posY = posY,
            posZ = posZ,
            dataType = (ushort)(dataType + Math.Min((int)soldierCount, MostSoldiersInPush) * CountFactor),
            dataReserve = soldierId,
        };
        CMsg.ConvertStruct(SoldierPush);
        return true;
    }

    /// <summary>
    /// The hero goes into dataType and idseq into the reserve word; a stop order has the same
    /// layout with 0 in place of idseq. Height is sent as 0.
    /// </summary>
    public static bool CreateWalkInput(
        byte idUser,
        short posX,
        short posZ,
        ushort heroId,
        bool bSimulate,
        byte idseq
    ) => CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_WALK, heroId, idseq, posX, 0, posZ);

    /// <summary>
    /// The cast keeps the bits of a negative index, so -1 travels as 65535.
    /// </summary>
    public static bool CreateSkillInput(byte idUser, short indexId, ushort skillIndex, short posx, short posz) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_Spell, (ushort)indexId, skillIndex, posx, 0, posz);

    /// <summary>
    /// Uses the same command as CreateSkillInput with another layout: the spell id sits in posX,
    /// and both data words are 0.
    /// </summary>
    public static bool CreateSpellInput(byte idUser, short idSpell) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_Spell, 0, 0, idSpell, 0, 0);

    /// <summary>
    /// The position words carry the parameters here, param1 in posX and param2 in posZ, while the
    /// command number takes the reserve word.
    /// </summary>
    public static bool CreateGMCMD(byte idUser, ushort GMCmd, short param1, short param2) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_GM, 0, GMCmd, param1, 0, param2);

    public static bool CreateStopInput(byte idUser, short posX, short posZ, ushort heroId, bool bSimulate) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_Stop, heroId, 0, posX, 0, posZ);

    /// <summary>
    /// ObjType has to be in dataType: the local authority checks the seat's hero stock by that word
    /// and drops the push when the check fails.
    /// </summary>
    public static bool CreatePushObjInput(byte idUser, ushort ObjType, short posX, short PosY, short posZ) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_PushObj, ObjType, 0, posX, PosY, posZ);

    /// <summary>
    /// The local authority queues this command without ending a plunder's wait for its first
    /// deployment, so it alone does not get further frames closed.
    /// </summary>
    public static bool CreateManualModeInput(byte idUser, ushort mode) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_SwitchManualMode, mode, 0, 0, 0, 0);

    /// <summary>
    /// Here dataType names the hero and the mode moves to the reserve word, whereas
    /// CreateManualModeInput has the mode itself in dataType.
    /// </summary>
    public static bool SwitchHeroManualMode(byte idUser, ushort heroId, ushort mode) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_SwitchHeroManualMode, heroId, mode, 0, 0, 0);

    public static bool CreateUseMagicInput(byte idUser, short indexId, ushort skillIndex, short posx, short posz) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_UseMagicByPos, (ushort)indexId, skillIndex, posx, 0, posz);

    /// <summary>
    /// The parameters come in the reverse of their wire order: indexId fills dataType and
    /// skillIndex the reserve word. Both are ushort, so the compiler would not notice a swap.
    /// </summary>
    public static bool CreateArenaSkillLevelUpInput(byte idUser, ushort skillIndex, ushort indexId) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_LevelupSkill, indexId, skillIndex, 0, 0, 0);

    public static bool CreateArenaBuyReviveInput(byte idUser, ushort indexId) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_HeroRebornByBuy, indexId, 0, 0, 0, 0);

    public static bool CreateArenaBuySoldierLevelUpInput(byte idUser, ushort indexId) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_SoldierLevelUp, indexId, 0, 0, 0, 0);

    public static bool CreateArenaBuySoldierInput(byte idUser, ushort indexId) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_BuySoldierType, indexId, 0, 0, 0, 0);

    public static bool CreateChatInput(byte idUser, ushort idChat, ushort primaryId) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_Chat, idChat, primaryId, 0, 0, 0);

    public static bool CreateSwitchMainHero(byte idUser, ushort idHeroPrimary) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_SwitchMainHero, idHeroPrimary, 0, 0, 0, 0);

    public static bool CreateSwitchAutoFight(byte idUser) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_AutoFight, 0, 0, 0, 0, 0);

    /// <summary>
    /// BattleServer.AppendInput makes no stock check for this command; it queues the input and lets
    /// a waiting plunder begin.
    /// </summary>
    public static bool CreatePushBuildingInput(byte idUser, ushort buildingType, short posX, short posY, short posZ) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_PushBuilding, buildingType, 0, posX, posY, posZ);

    public static bool RemoveBuildingInput(byte idUser, ushort idPrimary) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_RemoveBuilding, idPrimary, 0, 0, 0, 0);

    /// <summary>
    /// The two control indexes take up both data words, and the target is given by x and z alone.
    /// </summary>
    public static bool CreateMakeObjectsMoveTo(
        byte idUser,
        short posX,
        short posZ,
        ushort lowControlIndex,
        ushort highControlIndex
    ) =>
        CreateInput(
            idUser,
            E_KV_Frame_Input.E_KV_Input_MakeObjectsMoveTo,
            lowControlIndex,
            highControlIndex,
            posX,
            0,
            posZ
        );

    public static bool CreateCastUserMagic(byte idUser, short posX, short posZ, byte magicId) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_CastUserMagic, magicId, 0, posX, 0, posZ);

    public static bool CreateTrayEmpty(byte idUser) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_TrayEmpty, 0, 0, 0, 0, 0);

    /// <summary>The end of a guide or scene animation that the battle waits for.</summary>
    public static bool CreateHoldEnd(byte idUser, E_KV_Frame_Input command, ushort id) =>
        CreateInput(idUser, command, id, 0, 0, 0, 0);

    /// <summary>The one single-input message that counts no input.</summary>
    public static bool CreateCallLuaInput(byte idUser, ushort idEvent) =>
        CreateInput(idUser, E_KV_Frame_Input.E_KV_Input_CallLua_ByEventId, idEvent, 0, 0, 0, 0, count: 0);

    private static bool CreateAction(FRAMESYN_CMD action)
    {
        ActionOnly.sAction = (short)action;
        CMsg.ConvertStruct(ActionOnly);
        return true;
    }

    /// <summary>
    /// Shared by the commands that send one input. The count is 1 unless a caller passes another,
    /// and it changes only nNum: the input is written in full even when the count is 0.
    /// </summary>
    private static bool CreateInput(
        byte seat,
        E_KV_Frame_Input command,
        ushort dataType,
        ushort dataReserve,
        short x,
        short y,
        short z,
        short count = 1
    )
    {
        SingleInput.nNum = count;
        SingleInput.input = new FRAME_INPUT
        {
            idUser = seat,
            cmdInput = (byte)command,
            posX = x,
            posY = y,
            posZ = z,
            dataType = dataType,
            dataReserve = dataReserve,
        };
        CMsg.ConvertStruct(SingleInput);
        return true;
    }
}
