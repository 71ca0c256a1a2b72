using ProtoBuf;

namespace Slg;

/// <summary>An item and a count.</summary>
[ProtoContract]
public sealed partial class Item : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int ItemId = 1;
        public const int ItemNum = 2;
    }

    [ProtoMember(Numbers.ItemId)]
    public int ItemId { get; set; }

    [ProtoMember(Numbers.ItemNum)]
    public int ItemNum { get; set; }
}

/// <summary>Changes to the player's own armies.</summary>
[ProtoContract]
public sealed partial class UpdateTroop : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Troops = 1;
    }

    [ProtoMember(Numbers.Troops)]
    public List<Troop> Troops { get; set; } = [];

    /// <summary>One team of an army.</summary>
    [ProtoContract]
    public sealed partial class Team : Extensible
    {
        /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
        internal static class Numbers
        {
            public const int HeroId = 1;
            public const int SoldierId = 2;
            public const int SoldierLevel = 3;
            public const int SoldierNum = 4;
        }

        [ProtoMember(Numbers.HeroId)]
        public uint HeroId { get; set; }

        [ProtoMember(Numbers.SoldierId)]
        public uint SoldierId { get; set; }

        [ProtoMember(Numbers.SoldierLevel)]
        public uint SoldierLevel { get; set; }

        [ProtoMember(Numbers.SoldierNum)]
        public uint SoldierNum { get; set; }
    }

    /// <summary>One army, identified by its first team's hero.</summary>
    [ProtoContract]
    public sealed partial class Troop : Extensible
    {
        /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
        internal static class Numbers
        {
            public const int State = 1;
            public const int Teams = 2;
            public const int Station = 3;
            public const int Destination = 4;
            public const int Carries = 5;
            public const int Mining = 6;
            public const int BeginTime = 7;
            public const int FinishTime = 8;
            public const int ResourceId = 9;
            public const int MonsterId = 10;
        }

        [ProtoMember(Numbers.State)]
        public uint State { get; set; }

        [ProtoMember(Numbers.Teams)]
        public List<Team> Teams { get; set; } = [];

        [ProtoMember(Numbers.Station)]
        public Grid? Station { get; set; }

        [ProtoMember(Numbers.Destination)]
        public Grid? Destination { get; set; }

        [ProtoMember(Numbers.Carries)]
        public List<Item> Carries { get; set; } = [];

        [ProtoMember(Numbers.Mining)]
        public Item? Mining { get; set; }

        [ProtoMember(Numbers.BeginTime)]
        public long BeginTime { get; set; }

        [ProtoMember(Numbers.FinishTime)]
        public long FinishTime { get; set; }

        [ProtoMember(Numbers.ResourceId)]
        public uint ResourceId { get; set; }

        [ProtoMember(Numbers.MonsterId)]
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
