/*
 * Holds a plunder report as a protocol-buffer message, with no logic of its own. The serialiser
 * writes and reads the properties by their member numbers, not by name or by order in the class,
 * so a property may be renamed or moved but its number and type must match on both ends. Heroes
 * and soldiers are nested messages, whose numbers start again from 1.
 */
using ProtoBuf;

namespace Mail;

/// <summary>The report of a plunder, sent to both sides.</summary>
[ProtoContract]
public sealed class MailPillage
{
    [ProtoMember(1)]
    public int Star { get; set; }

    [ProtoMember(2)]
    public int Progress { get; set; }

    [ProtoMember(3)]
    public int ReportId { get; set; }

    [ProtoMember(4)]
    public int Gold { get; set; }

    [ProtoMember(5)]
    public int Crystal { get; set; }

    [ProtoMember(6)]
    public long AttackUserId { get; set; }

    [ProtoMember(7)]
    public string AttackUserName { get; set; } = "";

    [ProtoMember(8)]
    public long DefendUserId { get; set; }

    [ProtoMember(9)]
    public string DefendUserName { get; set; } = "";

    /// <summary>
    /// An empty list puts nothing in the bytes, so the initialiser is what makes a report without
    /// heroes read back as an empty list and not as null.
    /// </summary>
    [ProtoMember(10)]
    public List<Hero> Heros { get; set; } = [];

    [ProtoMember(11)]
    public List<Soldier> Soldiers { get; set; } = [];

    [ProtoMember(12)]
    public int AttackUserBattlePower { get; set; }

    [ProtoMember(13)]
    public int DefendUserBattlePower { get; set; }

    [ProtoMember(14)]
    public int AttackUserElo { get; set; }

    [ProtoMember(15)]
    public int DefendUserElo { get; set; }

    /// <summary>
    /// From number 16 on, a field's tag takes two bytes: 16 &lt;&lt; 3 is 128, one more than a
    /// single varint byte can hold.
    /// </summary>
    [ProtoMember(16)]
    public int AttackConsortiaId { get; set; }

    [ProtoMember(17)]
    public int DefendConsortiaId { get; set; }

    [ProtoMember(18)]
    public string AttackConsortiaName { get; set; } = "";

    [ProtoMember(19)]
    public string DefendConsortiaName { get; set; } = "";

    [ProtoMember(20)]
    public int AttackConsortiaBanner { get; set; }

    [ProtoMember(21)]
    public int DefendConsortiaBanner { get; set; }

    /// <summary>
    /// An int can hold a negative change; one of -12 is sign-extended and takes ten bytes as a
    /// varint.
    /// </summary>
    [ProtoMember(22)]
    public int AttackUserAddElo { get; set; }

    [ProtoMember(23)]
    public int DefendUserAddElo { get; set; }

    [ProtoMember(24)]
    public string AttackConsortiaShortName { get; set; } = "";

    [ProtoMember(25)]
    public string DefendConsortiaShortName { get; set; } = "";

    [ProtoMember(26)]
    public string ReportName { get; set; } = "";

    /// <summary>A hero listed in the report.</summary>
    [ProtoContract]
    public sealed class Hero
    {
        [ProtoMember(1)]
        public int Id { get; set; }

        [ProtoMember(2)]
        public int Level { get; set; }

        [ProtoMember(3)]
        public int Star { get; set; }
    }

    /// <summary>Soldiers listed in the report.</summary>
    [ProtoContract]
    public sealed class Soldier
    {
        [ProtoMember(1)]
        public int Id { get; set; }

        [ProtoMember(2)]
        public int Num { get; set; }
    }
}
