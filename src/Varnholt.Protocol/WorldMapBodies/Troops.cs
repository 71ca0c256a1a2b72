using ProtoBuf;

namespace Slg;

/// <summary>A troop on the map. One that stands still is at From.</summary>
[ProtoContract]
public sealed partial class Troop : Extensible
{
    [ProtoMember(1)]
    public Grid? From { get; set; }

    [ProtoMember(2)]
    public Grid? To { get; set; }

    [ProtoMember(3)]
    public int ConsortiaId { get; set; }

    [ProtoMember(4)]
    public long UserId { get; set; }

    [ProtoMember(5)]
    public uint State { get; set; }

    [ProtoMember(6)]
    public uint MainHeroId { get; set; }

    [ProtoMember(7)]
    public uint SoldierId { get; set; }

    [ProtoMember(8)]
    public uint SoldierLevel { get; set; }

    [ProtoMember(9)]
    public long BeginTime { get; set; }

    [ProtoMember(10)]
    public long FinishTime { get; set; }

    [ProtoMember(11)]
    public uint Power { get; set; }

    [ProtoMember(12)]
    public string PlayerName { get; set; } = "";

    [ProtoMember(13)]
    public uint ConsortiaBanner { get; set; }

    [ProtoMember(14)]
    public string ConsortiaName { get; set; } = "";

    [ProtoMember(15)]
    public string ConsortiaShortName { get; set; } = "";
}

/// <summary>A list of troops.</summary>
[ProtoContract]
public sealed partial class RespTroop : Extensible
{
    [ProtoMember(1)]
    public List<Troop> Troops { get; set; } = [];
}

/// <summary>A changed troop and the players to tell.</summary>
[ProtoContract]
public sealed class BroadcastTroop : Extensible
{
    [ProtoMember(1)]
    public Troop? Troop { get; set; }

    [ProtoMember(2, IsPacked = true)]
    public long[]? UserIds { get; set; }
}
