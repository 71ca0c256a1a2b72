/*
 * Carries the troops on the map, as a list or as one change with the players to tell. Troop and
 * RespTroop can be read in two ways from the same Numbers: by protobuf-net through the attributes,
 * or by their own Read and TryRead, which reuse Troop records made earlier. BroadcastTroop is read
 * through its attributes alone.
 */
using ProtoBuf;

namespace Slg;

/// <summary>A troop on the map. One that stands still is at From.</summary>
[ProtoContract]
public sealed partial class Troop : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        /// <summary>
        /// A new field needs its attribute, a case in Read and a reset at the start of Read;
        /// without the reset a reused record keeps the last troop's value when the field is absent.
        /// </summary>
        public const int From = 1;
        public const int To = 2;
        public const int ConsortiaId = 3;
        public const int UserId = 4;
        public const int State = 5;
        public const int MainHeroId = 6;
        public const int SoldierId = 7;
        public const int SoldierLevel = 8;
        public const int BeginTime = 9;
        public const int FinishTime = 10;
        public const int Power = 11;
        public const int PlayerName = 12;
        public const int ConsortiaBanner = 13;
        public const int ConsortiaName = 14;
        public const int ConsortiaShortName = 15;
    }

    /// <summary>
    /// Null when the message has no start cell; Read then keeps the old Grid object as a spare.
    /// </summary>
    [ProtoMember(Numbers.From)]
    public Grid? From { get; set; }

    [ProtoMember(Numbers.To)]
    public Grid? To { get; set; }

    [ProtoMember(Numbers.ConsortiaId)]
    public int ConsortiaId { get; set; }

    [ProtoMember(Numbers.UserId)]
    public long UserId { get; set; }

    [ProtoMember(Numbers.State)]
    public uint State { get; set; }

    [ProtoMember(Numbers.MainHeroId)]
    public uint MainHeroId { get; set; }

    [ProtoMember(Numbers.SoldierId)]
    public uint SoldierId { get; set; }

    [ProtoMember(Numbers.SoldierLevel)]
    public uint SoldierLevel { get; set; }

    /// <summary>
    /// No DataFormat, to match the Int64 call in Read; zigzag here would make the two readers
    /// disagree.
    /// </summary>
    [ProtoMember(Numbers.BeginTime)]
    public long BeginTime { get; set; }

    [ProtoMember(Numbers.FinishTime)]
    public long FinishTime { get; set; }

    [ProtoMember(Numbers.Power)]
    public uint Power { get; set; }

    [ProtoMember(Numbers.PlayerName)]
    public string PlayerName { get; set; } = "";

    [ProtoMember(Numbers.ConsortiaBanner)]
    public uint ConsortiaBanner { get; set; }

    [ProtoMember(Numbers.ConsortiaName)]
    public string ConsortiaName { get; set; } = "";

    [ProtoMember(Numbers.ConsortiaShortName)]
    public string ConsortiaShortName { get; set; } = "";
}

/// <summary>A list of troops.</summary>
[ProtoContract]
public sealed partial class RespTroop : Extensible
{
    /// <summary>The field numbers, which the serializer and the hand reader both take.</summary>
    internal static class Numbers
    {
        public const int Troops = 1;
    }

    /// <summary>
    /// TryRead clears this list and refills it with the same Troop objects, so copy what must
    /// outlast the next reply.
    /// </summary>
    [ProtoMember(Numbers.Troops)]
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
