namespace msg;

public static class CMsgFrameSyn
{
    public static void Process(ReadOnlySpan<byte> message) { }

    public static void ProcessLocal(ReadOnlySpan<byte> message) { }

    public static void CreateManualModeInput(byte idUser, ushort mode) { }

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
}
