using Mail;
using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

// The report of a hunt: the army that defeated a monster camp finds in its mail what it fought and what it lost.
public sealed partial class WorldFeature
{
    /// <summary>The mail kind of a hunt's report, listed under the guild's monster reports.</summary>
    public const ushort HuntReportType = 300;

    /// <summary>Mails the hunter the report of the camp that his army defeated on arrival.</summary>
    private void ReportHunt(WorldMarch march, ushort monster)
    {
        if (Realm.Accounts.Find(march.User) is not { } hunter)
            return;
        Server.Feature<MailFeature>().Deliver(hunter, HuntReportType, HuntReport(hunter, march, monster));
    }

    /// <summary>
    /// A won hunt as the report tells it: the camp's whole strength, as its group's fighting power gives it, fell; the
    /// army, which the camp does not fight back in this world, lost nothing.
    /// </summary>
    internal MailSlgMonsterBattle HuntReport(Account hunter, WorldMarch march, ushort monster)
    {
        var (q, r) = march.From;
        var pass = GuildWorld.ZonePasses[(int)World.ZoneOf(q, r)];
        var group = SampleTables.Get<AssetData_SlgMonster>().GetData(monster)?.GetMonsterGroup(pass)?.MonsterGroupId;
        var camp = (int)(
            group is { } id ? SampleTables.Get<AssetData_SlgMonsterGroup>().GetData(id)?.FightingPower ?? 0 : 0
        );
        var army =
            hunter.Armies.Find(each => each.Heroes is [var lead, ..] && lead == march.Hero)?.Heroes ?? [march.Hero];
        var force = army.Sum(ForceOf(hunter));
        var guild = World.Guild(march.Guild);
        var home = guild?.Fortress ?? march.To;
        return new MailSlgMonsterBattle
        {
            AttackUserId = hunter.Id,
            AttackUserName = hunter.Name,
            AttackConsortiaId = march.Guild,
            AttackConsortiaBanner = (int)(guild?.Banner ?? 0),
            AttackConsortiaName = guild?.Name ?? "",
            AttackConsortiaShortName = guild?.ShortName ?? "",
            AttackUserX = home.Q,
            AttackUserY = home.R,
            DefendUserX = q,
            DefendUserY = r,
            MonsterId = monster,
            MonsterTotalHp = camp,
            MonsterCurHp = 0,
            Win = 1,
            TotalHero = army.Count + 1,
            TotalSoldierForce = force + camp,
            KillSoldierForce = camp,
            LostSoldierForce = camp,
            KillHeroNum = 1,
            LostHeroNum = 1,
            AttackHeroNum = army.Count,
            AttackSoldierForce = force,
            AttackKillHeroNum = 1,
            AttackKillSoldierForce = camp,
            DefendHeroNum = 1,
            DefendSoldierForce = camp,
            DefendLostHeroNum = 1,
            DefendLostSoldierForce = camp,
            TerrainPass = pass,
        };
    }

    /// <summary>The strength of a hero's soldiers: their number times their kind's power.</summary>
    private static Func<ushort, int> ForceOf(Account hunter) =>
        id =>
            hunter.Heroes.Find(hero => hero.Id == id) is { } hero && HeroRoster.Soldier(hero.SoldierId) is { } kind
                ? (int)hero.SoldierNum * kind.Power
                : 0;
}
