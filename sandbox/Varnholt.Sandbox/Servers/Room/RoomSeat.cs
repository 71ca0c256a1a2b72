using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// A player's seat in a battle room: the side it fights for, what it may deploy, and how far it has come. The room
/// counts the stock as the client does, so that what it records is what the client made.
/// </summary>
public sealed class RoomSeat
{
    internal const int CountFactor = 1000;

    private readonly HashSet<ushort> pushedHeroes = [];
    private readonly Dictionary<ushort, int> soldiersLeft = [];
    private readonly Dictionary<ushort, int> buildingsLeft = [];
    private bool isCounted;

    public required Account Account { get; init; }

    /// <summary>1 to 10.</summary>
    public required byte Number { get; init; }

    public required byte Camp { get; init; }

    public IReadOnlyList<PLAYER_HERO_DATA> Heroes { get; init; } = [];
    public IReadOnlyList<PLAYER_SOLDIER_DATA> Soldiers { get; init; } = [];
    public IReadOnlyList<PLAYER_BUILDING_DATA> Buildings { get; init; } = [];

    /// <summary>
    /// The formation of a seat that the room plays itself, as a client would: it sends these cells, confirms at
    /// once and takes the result that the other seats report. Null for a player's seat.
    /// </summary>
    public IReadOnlyList<ARENA_FORMATION>? BotFormation { get; init; }

    public bool IsBot => BotFormation is not null;

    /// <summary>The seat has been given its login reply, its stock and the battle's objects.</summary>
    public bool HasJoined { get; internal set; }

    public bool IsConnected { get; internal set; }

    /// <summary>When the seat's last connection closed, while it has none.</summary>
    public DateTimeOffset? LeftAt { get; internal set; }

    public bool IsReady { get; internal set; }

    /// <summary>
    /// The room waits no more for the seat: it did not join in time, left before the battle began and did not come
    /// back, or its player opened another battle. Its token opens nothing from then on.
    /// </summary>
    public bool IsGivenUp { get; internal set; }

    public BATTLE_OVER? Result { get; internal set; }

    /// <summary>The seat's inputs that wait for a frame of a server-driven battle.</summary>
    public int QueuedInputs { get; internal set; }

    /// <summary>The seat's inputs that the room dropped since the seat held as many waiting as it may.</summary>
    public int DroppedInputs { get; internal set; }

    /// <summary>
    /// The seat's inputs that the room refused, for seat 0 or as a command: the first is logged as it comes, and the
    /// count at the battle's end, so that a flood of them costs the log two lines.
    /// </summary>
    public int RefusedInputs { get; internal set; }

    /// <summary>The seat's pick-ups of a spell that none of its heroes carries, which the room dropped.</summary>
    public int RefusedSpells { get; internal set; }

    /// <summary>Soldiers of a kind not yet deployed, as the client counts them.</summary>
    public int SoldiersLeft(ushort kind)
    {
        CountStock();
        return soldiersLeft.GetValueOrDefault(kind);
    }

    /// <summary>
    /// Takes a deployment out of the stock and gives what the client creates for it: an object, a soldier group, or
    /// nothing when the stock does not hold it. Other inputs are neither.
    /// </summary>
    internal Deployment Deploy(FRAME_INPUT input)
    {
        CountStock();
        switch ((E_KV_Frame_Input)input.cmdInput)
        {
            case E_KV_Frame_Input.E_KV_Input_PushObj:
                var hero = FindHero(input.dataType);
                if (hero is null || !pushedHeroes.Add(input.dataType))
                    return Deployment.Refused;
                return Deployment.Of(EngineRecords.HeroPush(input, hero, Camp));
            case E_KV_Frame_Input.E_KV_Input_PushSoldier:
                var count = input.dataType / CountFactor;
                if (soldiersLeft.GetValueOrDefault(input.dataReserve) < count || count == 0)
                    return Deployment.Refused;
                soldiersLeft[input.dataReserve] -= count;
                return Deployment.Of(
                    new RecordFormationData
                    {
                        inputData = input,
                        soldierId = input.dataReserve,
                        camp = Camp,
                        lv = SoldierLevel(input.dataReserve),
                    }
                );
            case E_KV_Frame_Input.E_KV_Input_PushBuilding:
                if (buildingsLeft.GetValueOrDefault(input.dataType) <= 0)
                    return Deployment.Refused;
                buildingsLeft[input.dataType]--;
                return Deployment.Of(BuildingRecord(input));
            default:
                return Deployment.None;
        }
    }

    private PLAYER_HERO_DATA? FindHero(ushort heroId)
    {
        foreach (var hero in Heroes)
            if (hero.u16HeroId == heroId)
                return hero;
        return null;
    }

    private byte SoldierLevel(ushort kind)
    {
        foreach (var group in Soldiers)
            if (group.u16SoldierId == kind)
                return group.u8Level;
        return 1;
    }

    private KV_BaseObject_Data BuildingRecord(FRAME_INPUT input)
    {
        byte template = 0;
        foreach (var building in Buildings)
            if (building.u16BuildingId == input.dataType)
                template = building.u8TmlDiy;
        return new KV_BaseObject_Data
        {
            PlayerID = input.idUser,
            BaseID = input.dataType,
            PosX = (ushort)input.posX,
            PosY = input.posY,
            PosZ = (ushort)input.posZ,
            Camp = Camp,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Building,
            Level = 1,
            idPatrol = template,
        };
    }

    private void CountStock()
    {
        if (isCounted)
            return;
        isCounted = true;
        foreach (var group in Soldiers)
            soldiersLeft[group.u16SoldierId] = soldiersLeft.GetValueOrDefault(group.u16SoldierId) + group.u16Num;
        foreach (var building in Buildings)
            buildingsLeft[building.u16BuildingId] =
                buildingsLeft.GetValueOrDefault(building.u16BuildingId) + building.u8Num;
    }
}

/// <summary>What the client creates for one input: an object, a soldier group, or neither.</summary>
internal readonly record struct Deployment(bool IsRefused, KV_BaseObject_Data? Object, RecordFormationData? Group)
{
    public static readonly Deployment None = new(false, null, null);
    public static readonly Deployment Refused = new(true, null, null);

    public static Deployment Of(KV_BaseObject_Data item) => new(false, item, null);

    public static Deployment Of(RecordFormationData group) => new(false, null, group);
}
