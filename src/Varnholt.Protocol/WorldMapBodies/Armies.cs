using ProtoBuf;

namespace Slg;

/// <summary>An item and a count.</summary>
[ProtoContract]
public sealed partial class Item : Extensible
{
    [ProtoMember(1)]
    public int ItemId { get; set; }

    [ProtoMember(2)]
    public int ItemNum { get; set; }
}

/// <summary>Changes to the player's own armies.</summary>
[ProtoContract]
public sealed partial class UpdateTroop : Extensible
{
    [ProtoMember(1)]
    public List<Troop> Troops { get; set; } = [];

    /// <summary>One team of an army.</summary>
    [ProtoContract]
    public sealed partial class Team : Extensible
    {
        [ProtoMember(1)]
        public uint HeroId { get; set; }

        [ProtoMember(2)]
        public uint SoldierId { get; set; }

        [ProtoMember(3)]
        public uint SoldierLevel { get; set; }

        [ProtoMember(4)]
        public uint SoldierNum { get; set; }
    }

    /// <summary>One army, identified by its first team's hero.</summary>
    [ProtoContract]
    public sealed partial class Troop : Extensible
    {
        [ProtoMember(1)]
        public uint State { get; set; }

        [ProtoMember(2)]
        public List<Team> Teams { get; set; } = [];

        [ProtoMember(3)]
        public Grid? Station { get; set; }

        [ProtoMember(4)]
        public Grid? Destination { get; set; }

        [ProtoMember(5)]
        public List<Item> Carries { get; set; } = [];

        [ProtoMember(6)]
        public Item? Mining { get; set; }

        [ProtoMember(7)]
        public long BeginTime { get; set; }

        [ProtoMember(8)]
        public long FinishTime { get; set; }

        [ProtoMember(9)]
        public uint ResourceId { get; set; }

        [ProtoMember(10)]
        public uint MonsterId { get; set; }
    }
}

/// <summary>The losses of an army's teams.</summary>
[ProtoContract]
public sealed class UpdateTroopGroup : Extensible
{
    [ProtoMember(1)]
    public List<Team> Teams { get; set; } = [];

    /// <summary>What is left of one team.</summary>
    [ProtoContract]
    public sealed class Team : Extensible
    {
        [ProtoMember(1)]
        public uint HeroId { get; set; }

        [ProtoMember(2, DataFormat = DataFormat.ZigZag)]
        public long HeroCureCompleteTime { get; set; }

        [ProtoMember(3)]
        public uint SoldierNum { get; set; }
    }
}

/// <summary>The goods that an army carries.</summary>
[ProtoContract]
public sealed class UpdateCarry : Extensible
{
    [ProtoMember(1)]
    public List<Item> Carries { get; set; } = [];
}

/// <summary>Experience that heroes gained.</summary>
[ProtoContract]
public sealed class UpdateExp : Extensible
{
    [ProtoMember(1)]
    public uint Reason { get; set; }

    [ProtoMember(2)]
    public List<Hero> Heros { get; set; } = [];

    /// <summary>One hero's gain.</summary>
    [ProtoContract]
    public sealed class Hero : Extensible
    {
        [ProtoMember(1)]
        public uint HeroId { get; set; }

        [ProtoMember(2)]
        public uint AdditionExp { get; set; }
    }
}
