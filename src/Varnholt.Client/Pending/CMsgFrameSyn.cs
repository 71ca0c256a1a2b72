/*
 * Collects the frame-sync entry points: Process and ProcessLocal take raw message bytes, while the
 * input methods take one player action as separate values. The bodies are empty, so no message is
 * parsed and no input is queued, and the void returns give callers no sign of that. idUser is a
 * byte here, whereas GameFrameSyn takes long user ids, so the two are not interchangeable.
 */
namespace msg;

public static class CMsgFrameSyn
{
    /// <summary>
    /// A ReadOnlySpan cannot be kept in a class field, so bytes needed after the call must be
    /// copied out.
    /// </summary>
    public static void Process(ReadOnlySpan<byte> message) { }

    public static void ProcessLocal(ReadOnlySpan<byte> message) { }

    public static void CreateManualModeInput(byte idUser, ushort mode) { }

    /// <summary>
    /// Positions are short values, so a caller holding wider coordinates must convert them and mind
    /// the range of -32768 to 32767.
    /// </summary>
    public static void CreatePushObjInput(byte idUser, ushort ObjType, short posX, short PosY, short posZ) { }

    public static void CreatePushBuildingInput(byte idUser, ushort buildingType, short posX, short posY, short posZ) { }

    public static void CreatePushSoldierInput(
        byte idUser,
        short dataType,
        short posX,
        short posY,
        short posZ,
        ushort soldierCount,
        ushort soldierId
    ) { }

    public static void CreateChatInput(byte idUser, ushort idChat, ushort primaryId) { }

    public static void RemoveBuildingInput(byte idUser, ushort guid) { }

    public static void CreateCastUserMagic(byte idUser, short posX, short posZ, byte magicId) { }

    public static void CreateArenaSkillLevelUpInput(byte idUser, ushort skillIndex, ushort indexId) { }

    public static void CreateArenaBuyReviveInput(byte idUser, ushort indexId) { }

    public static void CreateArenaBuySoldierLevelUpInput(byte idUser, ushort indexId) { }

    public static void CreateArenaBuySoldierInput(byte idUser, ushort indexId) { }

    public static void SwitchHeroManualMode(byte idUser, ushort heroId, ushort mode) { }

    public static void CreateCallLuaInput(byte idUser, ushort idEvent) { }
}
