/*
 * Carries the report of a battle over a world cell as a protocol-buffer message, without logic.
 * The member numbers form three blocks: the attacker from 1, the defender from 11 and the result
 * from 21. A defender's number is the attacker's plus ten, as with AttackUserId at 3 and
 * DefendUserId at 13. The serialiser goes by these numbers, so a new property needs one that no
 * other member has.
 */
using ProtoBuf;

namespace Mail;

/// <summary>The report of a battle over a world cell.</summary>
[ProtoContract]
public sealed class MailSlgBattle
{
    [ProtoMember(1)]
    public int AttackUserX { get; set; }

    [ProtoMember(2)]
    public int AttackUserY { get; set; }

    [ProtoMember(3)]
    public long AttackUserId { get; set; }

    [ProtoMember(4)]
    public int AttackUserHeadId { get; set; }

    [ProtoMember(5)]
    public string AttackUserName { get; set; } = "";

    [ProtoMember(6)]
    public int AttackConsortiaId { get; set; }

    [ProtoMember(7)]
    public int AttackConsortiaBanner { get; set; }

    [ProtoMember(8)]
    public string AttackConsortiaName { get; set; } = "";

    /// <summary>
    /// Number 9 is skipped here but is AttackConsortiaShortName in MailSlgMonsterBattle; any other
    /// use of it would make the two layouts disagree.
    /// </summary>
    [ProtoMember(11)]
    public int DefendUserX { get; set; }

    [ProtoMember(12)]
    public int DefendUserY { get; set; }

    [ProtoMember(13)]
    public long DefendUserId { get; set; }

    [ProtoMember(14)]
    public int DefendUserHeadId { get; set; }

    [ProtoMember(15)]
    public string DefendUserName { get; set; } = "";

    [ProtoMember(16)]
    public int DefendConsortiaId { get; set; }

    [ProtoMember(17)]
    public int DefendConsortiaBanner { get; set; }

    [ProtoMember(18)]
    public string DefendConsortiaName { get; set; } = "";

    [ProtoMember(21)]
    public string ReportName { get; set; } = "";

    [ProtoMember(22)]
    public int TotalHero { get; set; }

    [ProtoMember(23)]
    public int TotalSoldierForce { get; set; }

    [ProtoMember(24)]
    public int KillHeroNum { get; set; }

    [ProtoMember(25)]
    public int LostSoldierNum { get; set; }

    [ProtoMember(26)]
    public int LostHeroNum { get; set; }

    [ProtoMember(27)]
    public int KillSoldierForce { get; set; }

    [ProtoMember(28)]
    public int LostSoldierForce { get; set; }

    [ProtoMember(29)]
    public int Win { get; set; }

    [ProtoMember(30)]
    public int ResourceId { get; set; }
}
