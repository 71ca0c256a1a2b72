/*
 * Numbers the battle room's messages on two levels: RoomMessageType gives the family, which
 * RoomMessage returns as the frame's typeId, and the action enums give the number that a body
 * starts with, which RoomMessage.ActionOf reads back. An action has a meaning only within its
 * family: 100 is LOGIN_CMD_SUCC in a login message but PLAYER_LIST in a player-information one, so
 * the family must be looked at first.
 */
namespace Varnholt.Protocol;

/// <summary>The families of battle-room messages.</summary>
public enum RoomMessageType : ushort
{
    Login = 1,
    KeepLife = 2,
    PlayerInfo = 9,
    Walk = 10,
    FrameSyn = 11,
    Skill = 12,
    Arena = 13,
    Script = 14,
    Chat = 15,
    Gve = 16,
    WorldBoss = 17,
    Pk = 18,
    Wb = 19,
    Battle = 100,
}

/// <summary>The actions of login messages.</summary>
public enum LOGIN_CMD
{
    /// <summary>
    /// The enum rests on int while usAction is a ushort, so a value must lie within 0 to 65535 to
    /// survive the cast.
    /// </summary>
    LOGIN_CMD_LOGINGS = 1,
    LOGIN_CMD_LOGIN_SIMULATE = 2,
    LOGIN_CMD_QUIT = 3,
    LOGIN_CMD_SUPLOGIN = 4,
    LOST_CONNECTION = 5,
    LOGIN_CMD_RELOGINGS = 6,
    LOGIN_CMD_READY = 10,
    LOGIN_CMD_SUCC = 100,
}

/// <summary>The actions of player-information messages.</summary>
public enum PLAYER_INFO_CMD
{
    PLAYER_LIST = 100,
    HERODATALIST = 101,
    SOLDIERLIST = 102,
    BUILDINGDATALIST = 103,
}

/// <summary>The actions of the room browser.</summary>
public enum ARENA_INFO_CMD
{
    ROOM_LIST_REQ = 11,
    ROOM_LIST_RSP = 12,
    /// <summary>
    /// ROOM_INFO, which lists a room's users, carries this action by default, so its name does not
    /// mark a message as a request.
    /// </summary>
    ROOM_REQ = 13,
    SERVER_STATUS = 14,
}

/// <summary>The actions of chat messages.</summary>
public enum CHAT_CMD
{
    CHAT_CMD_GM = 1,
}

/// <summary>The actions of lock-step messages.</summary>
public enum FRAMESYN_CMD
{
    FRAMESYN_CMD_DISPATCH = 100,
    FRAMESYN_CMD_INPUT = 101,
    FRAMESYN_CMD_MULTIDISPATCH = 102,
    FRAMESYN_CMD_REQ_RANGLE_FRAME = 103,
    FRAMESYN_CMD_CLIENT_READY = 105,
    PUSH_SOLDIER_INPUT = 106,
    SINGLEROOM_OBJECTDATA = 107,
    MULTIROOM_OBJECTDATA = 108,
    PUSH_AREALIMIT_DATA = 109,
    ARENA_DATA = 110,
    FRAMESYN_CMD_INPUTS = 111,
    FRAMESYN_CMD_SOLDIER_INPUTS = 112,
    FRAMESYN_CMD_DIYOBJECTS = 113,
    FRAMESYN_CMD_MAGICOBJECTS = 114,
    FRAMESYN_CMD_SOLDIEROBJECTS = 115,
    FRAMESYN_CMD_END = 116,
    FRAMESYN_CMD_BATTLEOVER = 117,
    CLIENT_CONFIRM = 118,
    ARENA_FORMATIONDATA = 119,
    ARENA_BEGIN = 120,
    CLIENT_NOUnit = 121,
    Direct_Finish = 122,
}

/// <summary>The developer commands of a battle.</summary>
public enum E_KV_GM_CMD
{
    EnableSoldier = 1,
    Invincible = 2,
    NoCD = 3,
    LVUP = 4,
    CreateSoldier = 5,
    RemoveBuilding = 6,
    StopAttackerAI = 7,
    StopDefenceAI = 8,
    StartAttackerAI = 9,
    StartDefenceAI = 10,
}
