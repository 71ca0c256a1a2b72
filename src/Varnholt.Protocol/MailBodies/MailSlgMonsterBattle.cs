/*
 * Carries the report of a guild's fight with a world monster as a protocol-buffer message, without
 * logic. Numbers 1 to 8, 11, 12 and 21 to 29 have the same names and types as in MailSlgBattle, so
 * changing one of them in a single class ends that match. Data on the monster begins at 31, and
 * two parallel blocks from 41 and 51 hold the figures of each side.
 */
using ProtoBuf;

namespace Mail;

/// <summary>The report of a guild's battle against a world monster.</summary>
[ProtoContract]
public sealed class MailSlgMonsterBattle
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

    [ProtoMember(9)]
    public string AttackConsortiaShortName { get; set; } = "";

    /// <summary>
    /// The defender has only a position in this block: numbers 13 to 18, which describe a player in
    /// MailSlgBattle, have no member here.
    /// </summary>
    [ProtoMember(11)]
    public int DefendUserX { get; set; }

    [ProtoMember(12)]
    public int DefendUserY { get; set; }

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

    /// <summary>
    /// Number 30 is passed over; in MailSlgBattle it is ResourceId.
    /// </summary>
    [ProtoMember(31)]
    public int MonsterId { get; set; }

    /// <summary>
    /// A long, so that totals above 2,147,483,647 fit; MonsterCurHp needs the same width to cover
    /// the same range.
    /// </summary>
    [ProtoMember(32)]
    public long MonsterTotalHp { get; set; }

    [ProtoMember(33)]
    public long MonsterCurHp { get; set; }

    [ProtoMember(34)]
    public List<Reward> Rewards { get; set; } = [];

    [ProtoMember(35)]
    public int TerrainPass { get; set; }

    [ProtoMember(41)]
    public int AttackHeroNum { get; set; }

    [ProtoMember(42)]
    public int AttackSoldierForce { get; set; }

    [ProtoMember(43)]
    public int AttackKillHeroNum { get; set; }

    [ProtoMember(44)]
    public int AttackKillSoldierForce { get; set; }

    [ProtoMember(45)]
    public int AttackLostHeroNum { get; set; }

    [ProtoMember(46)]
    public int AttackLostSoldierForce { get; set; }

    /// <summary>
    /// Each number in this block is ten above its attacking counterpart: AttackLostHeroNum is 45
    /// and DefendLostHeroNum is 55.
    /// </summary>
    [ProtoMember(51)]
    public int DefendHeroNum { get; set; }

    [ProtoMember(52)]
    public int DefendSoldierForce { get; set; }

    [ProtoMember(53)]
    public int DefendKillHeroNum { get; set; }

    [ProtoMember(54)]
    public int DefendKillSoldierForce { get; set; }

    [ProtoMember(55)]
    public int DefendLostHeroNum { get; set; }

    [ProtoMember(56)]
    public int DefendLostSoldierForce { get; set; }

    /// <summary>An item won.</summary>
    [ProtoContract]
    public sealed class Reward
    {
        [ProtoMember(1)]
        public int Id { get; set; }

        /// <summary>
        /// An int, whereas the Num of a mining reward in MailSlgMining is a long, so the two cannot
        /// share one range.
        /// </summary>
        [ProtoMember(2)]
        public int Num { get; set; }
    }
}
