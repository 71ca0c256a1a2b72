using BattleEngine;
using Mail;
using Varnholt.BattleSim;

namespace Varnholt.Sandbox;

// Guild war reports: the war fought on the engine, its record stored where replays fetch it, and a report for each side.
public sealed partial class MailFeature
{
    public const ushort GuildBattleType = 200;

    /// <summary>A report's camp says whose it is: 0 the attackers', any other the defenders'.</summary>
    private const int AttackedReport = 0;
    private const int DefendedReport = 1;

    /// <summary>
    /// Fights a war between the troops, stores its record and fills the report with what the war came to, as the
    /// attackers read it; null when the engine makes no battle.
    /// </summary>
    internal GuildWarFight? FightGuildWar(MailSlgConsortia report, IEnumerable<KV_TROOP> troops, long time)
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = (uint)(time & 0x7FFF_FFFF),
            BattleTime = 180,
            BattleType = 1,
            BattleMap = 1,
            BattleMode = 1,
        };
        if (GuildWarFight.Fight(setup, troops) is not { } fight)
            return null;
        var name = $"{time}.{Server.NewReportId()}";
        Server.StoreRecord(time, name, fight.ToRecord());
        var (attack, defence) = (fight.Attack, fight.Defence);
        report.ReportName = name;
        report.Win = fight.Result == BattleScene.AttackerWon ? 1 : 0;
        report.BattleReportCamp = AttackedReport;
        report.TotalHero = attack.mTotalHero + defence.mTotalHero;
        report.TotalSoldierForce = attack.mTotalSoldierForce + defence.mTotalSoldierForce;
        report.KillHeroNum = attack.mKillHeroNum + defence.mKillHeroNum;
        report.LostHeroNum = attack.mLostHeroNum + defence.mLostHeroNum;
        report.KillSoldierForce = attack.mKillSoldierForceNum + defence.mKillSoldierForceNum;
        report.LostSoldierForce = attack.mLostSoldierForceNum + defence.mLostSoldierForceNum;
        (report.AttackHeroNum, report.AttackSoldierForce) = (attack.mTotalHero, attack.mTotalSoldierForce);
        (report.AttackKillHeroNum, report.AttackKillSoldierForce) = (attack.mKillHeroNum, attack.mKillSoldierForceNum);
        (report.AttackLostHeroNum, report.AttackLostSoldierForce) = (attack.mLostHeroNum, attack.mLostSoldierForceNum);
        (report.DefendHeroNum, report.DefendSoldierForce) = (defence.mTotalHero, defence.mTotalSoldierForce);
        (report.DefendKillHeroNum, report.DefendKillSoldierForce) = (
            defence.mKillHeroNum,
            defence.mKillSoldierForceNum
        );
        (report.DefendLostHeroNum, report.DefendLostSoldierForce) = (
            defence.mLostHeroNum,
            defence.mLostSoldierForceNum
        );
        return fight;
    }

    /// <summary>Mails the report to both sides: the defenders read it from their camp, and win when the attackers lost.</summary>
    internal void ReportGuildWar(MailSlgConsortia report, Account? attacker, Account? defender)
    {
        if (attacker is not null)
            Deliver(attacker, GuildBattleType, report, report.DefendUserId);
        if (defender is null)
            return;
        var theirs = ProtoBuf.Serializer.DeepClone(report);
        theirs.BattleReportCamp = DefendedReport;
        theirs.Win = 1 - report.Win;
        Deliver(defender, GuildBattleType, theirs, report.AttackUserId);
    }

    /// <summary>The level of the heroes of a sample war, who are no player's own.</summary>
    private const byte SampleHeroLevel = 3;

    /// <summary>The troops of a sample war: a hero of each kind given, each leading its soldiers, for one camp.</summary>
    internal static IEnumerable<KV_TROOP> SampleTroops(
        long user,
        int guild,
        byte camp,
        params (ushort Hero, ushort Soldier, int Count)[] troops
    ) =>
        Troops(
            user,
            guild,
            camp,
            [.. troops.Select(troop => (troop.Hero, SampleHeroLevel, troop.Soldier, troop.Count))]
        );

    /// <summary>The troops of one camp of a war: each hero at his level, leading his soldiers.</summary>
    internal static IEnumerable<KV_TROOP> Troops(
        long user,
        int guild,
        byte camp,
        IReadOnlyList<(ushort Hero, byte Level, ushort Soldier, int Count)> troops
    )
    {
        for (var i = 0; i < troops.Count; i++)
        {
            var (hero, level, soldier, count) = troops[i];
            yield return new KV_TROOP
            {
                idUser = user,
                idConsortia = guild,
                idTroop = (ushort)(i + 1),
                ucHeroLevel = level,
                ucCamp = camp,
                idBaseHero = hero,
                SkillLevel0 = 1,
                SkillLevel1 = 1,
                SkillLevel2 = 1,
                SkillLevel3 = 1,
                GroupSoldier = new KV_GroupSolder
                {
                    ucSoldierNum = count,
                    ucLevel = 2,
                    usIdBaseSoldier = soldier,
                },
            };
        }
    }
}
