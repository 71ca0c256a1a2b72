using ProtoBuf;

namespace Slg;

/// <summary>The end of a fight. Result 2 means that side 0 won, 3 that side 1 did.</summary>
[ProtoContract]
public sealed class BattleFinish : Extensible
{
    [ProtoMember(1)]
    public Grid? Grid { get; set; }

    [ProtoMember(2)]
    public uint Camp { get; set; }

    [ProtoMember(3)]
    public uint Result { get; set; }
}

/// <summary>The running fights.</summary>
[ProtoContract]
public sealed class WarInfo : Extensible
{
    [ProtoMember(1)]
    public List<SingleInfo> SingleInfos { get; set; } = [];

    /// <summary>One fight.</summary>
    [ProtoContract]
    public sealed class SingleInfo : Extensible
    {
        [ProtoMember(1)]
        public uint Type { get; set; }

        [ProtoMember(2)]
        public Unit? Attacker { get; set; }

        [ProtoMember(3)]
        public Unit? Defender { get; set; }

        [ProtoMember(4)]
        public uint State { get; set; }

        [ProtoMember(5, DataFormat = DataFormat.ZigZag)]
        public long BeginTime { get; set; }

        [ProtoMember(6, DataFormat = DataFormat.ZigZag)]
        public long FinishTime { get; set; }

        /// <summary>One side of a fight.</summary>
        [ProtoContract]
        public sealed class Unit : Extensible
        {
            [ProtoMember(1, DataFormat = DataFormat.ZigZag)]
            public long UserId { get; set; }

            [ProtoMember(2, DataFormat = DataFormat.ZigZag)]
            public int ConsortiaId { get; set; }

            [ProtoMember(3)]
            public uint HeadId { get; set; }

            [ProtoMember(4)]
            public string PlayerName { get; set; } = "";

            [ProtoMember(5)]
            public string ConsortiaShortName { get; set; } = "";

            [ProtoMember(6)]
            public Grid? Grid { get; set; }

            [ProtoMember(7)]
            public uint Power { get; set; }

            /// <summary>The side's heroes, its leader first; none for a side that holds no army, as the wilds.</summary>
            [ProtoMember(8)]
            public List<Hero> Heroes { get; set; } = [];
        }

        /// <summary>A hero who fights on one side, at his level.</summary>
        [ProtoContract]
        public sealed class Hero : Extensible
        {
            [ProtoMember(1)]
            public uint HeroId { get; set; }

            [ProtoMember(2)]
            public uint Level { get; set; }
        }
    }
}
