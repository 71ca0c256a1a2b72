using BattleEngine;
using Mail;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Wars on the map: a player's army that arrives on another guild's field fights its garrison there. The war is
// fought at once on the engine, then told over some seconds: its start and troops (2019, actions 3 and 7), the
// sides' hit points as the engine had them (6), its end (4) and each side's result (2645). The army is in battle
// from the start to the end, and its owner is told both. The winner holds the field, and both sides are mailed the
// report whose record replays the war.
public sealed partial class WorldFeature
{
    /// <summary>How long a war is told on the map, in server seconds.</summary>
    public const int WarSeconds = 8;

    private const ushort GarrisonHero = 2;
    private const byte GarrisonHeroLevel = 3;
    private const ushort GarrisonSoldier = 2;
    private const int GarrisonSoldiers = 20;

    /// <summary>The army that holds another guild's field against an attack.</summary>
    private static readonly (ushort Hero, byte Level, ushort Soldier, int Count)[] Garrison =
    [
        (GarrisonHero, GarrisonHeroLevel, GarrisonSoldier, GarrisonSoldiers),
    ];

    private const byte AttackCamp = 1;
    private const byte DefendCamp = 0;

    private readonly List<FieldWar> wars = [];

    /// <summary>A war being told: where, who, the fight as the engine fought it, and its report.</summary>
    private sealed record FieldWar(
        (int Q, int R) Cell,
        WorldMarch Attacker,
        GuildWorld.HeldField Defender,
        GuildWarFight Fight,
        MailSlgConsortia Report,
        MSG_GUILD_WAR Created,
        long Began
    )
    {
        public int ToldSeconds { get; set; }
    }

    /// <summary>The wars being told, by cell, for the scenarios.</summary>
    public IEnumerable<(int Q, int R)> WarCells => wars.Select(war => war.Cell);

    /// <summary>The war being told on a cell, as the engine fought it, for the scenarios; null when none is.</summary>
    public GuildWarFight? FightAt((int Q, int R) cell) => wars.Find(war => war.Cell == cell)?.Fight;

    /// <summary>Starts the war of an army of an online player that arrived on another guild's field.</summary>
    private void MaybeStartWar(WorldMarch march, long now)
    {
        if (!JustArrived(march, now))
            return;
        if (Server.SessionOf(march.User) is null || wars.Any(war => war.Cell == march.From))
            return;
        if (
            !World.Held.TryGetValue(GuildWorld.Key(march.From.Q, march.From.R), out var field)
            || field.Guild == march.Guild
        )
            return;
        var attackers = MailFeature.Troops(march.User, march.Guild, AttackCamp, ArmyOf(march));
        var defenders = MailFeature.Troops(field.User, field.Guild, DefendCamp, Garrison);
        var troops = attackers.Concat(defenders).ToList();
        var report = ReportOf(march, field);
        if (Server.Feature<MailFeature>().FightGuildWar(report, troops, now) is not { } fight)
            return;
        (march.State, march.StayUntil) = (MarchState.Battle, long.MaxValue);
        var created = WarMessage(MSG_GUILD_WAR.ActionCreate, march.From, fight, 0);
        (created.AtkFirstTroop, created.DefFirstTroop) = (troops[0], troops[1]);
        wars.Add(new FieldWar(march.From, march, field, fight, report, created, now));
        Broadcast(WarMessage(MSG_GUILD_WAR.ActionStart, march.From, fight, 0));
        Broadcast(created);
        TellMarch(march);
    }

    /// <summary>
    /// The heroes of the army that marched, each at his level with the soldiers he leads, as the war's report names
    /// them. An army disbanded on the way is its leading hero alone, with his own.
    /// </summary>
    internal (ushort Hero, byte Level, ushort Soldier, int Count)[] ArmyOf(WorldMarch march)
    {
        if (Realm.Accounts.Find(march.User) is not { } account)
            return [(march.Hero, 1, 0, 0)];
        var heroes =
            account.Armies.Find(army => army.Heroes is [var lead, ..] && lead == march.Hero)?.Heroes ?? [march.Hero];
        return
        [
            .. heroes
                .Select(id => account.Heroes.Find(hero => hero.Id == id))
                .OfType<HeroRecord>()
                .Select(hero => (hero.Id, hero.Level, hero.SoldierId, (int)hero.SoldierNum)),
        ];
    }

    /// <summary>Tells each war's hit points once a second, and ends those whose time is up.</summary>
    /// <returns>Whether a won war moved the winner's guild tasks.</returns>
    private bool TickWars()
    {
        var counted = false;
        foreach (var war in wars.ToList())
        {
            var seconds = (int)Math.Min(Realm.Now - war.Began, WarSeconds);
            for (; war.ToldSeconds < seconds; war.ToldSeconds++)
            {
                var frame = (int)((long)(war.ToldSeconds + 1) * (war.Fight.Frames - 1) / WarSeconds);
                Broadcast(WarMessage(MSG_GUILD_WAR.ActionDamage, war.Cell, war.Fight, frame));
            }
            if (seconds >= WarSeconds)
                counted |= EndWar(war);
        }
        return counted;
    }

    /// <summary>The wars of an attacker who left his guild end unfought: the map clears them, and no field changes.</summary>
    private void CallOffWarsOf(long user)
    {
        foreach (var war in wars.Where(war => war.Attacker.User == user).ToList())
        {
            wars.Remove(war);
            var end = WarMessage(MSG_GUILD_WAR.ActionEnd, war.Cell, war.Fight, 0);
            end.battleType = 1;
            Broadcast(end);
            war.Attacker.State = MarchState.Garrison;
        }
    }

    /// <returns>Whether an account changed: always, since the war is reported to both sides by mail.</returns>
    private bool EndWar(FieldWar war)
    {
        wars.Remove(war);
        var end = WarMessage(MSG_GUILD_WAR.ActionEnd, war.Cell, war.Fight, 0);
        end.battleType = 1;
        Broadcast(end);
        TellResult(war.Attacker.User, AttackCamp, war);
        TellResult(war.Defender.User, DefendCamp, war);
        var march = war.Attacker;
        march.State = MarchState.Garrison;
        RewardArmy(march, war.Fight.Result);
        var taken =
            war.Fight.Result == Varnholt.BattleSim.BattleScene.AttackerWon
            && World.Transfer(war.Cell.Q, war.Cell.R, march.Guild, march.User);
        if (taken)
        {
            march.StayUntil = Realm.Now + GuildWorld.StaySeconds;
            TellField(war.Cell.Q, war.Cell.R);
            if (Server.SessionOf(march.User) is { } owner)
                TellFieldsHeld(owner);
        }
        else
            march.StayUntil = Realm.Now;
        TellMarch(march);
        var mail = Server.Feature<MailFeature>();
        mail.ReportGuildWar(war.Report, Realm.Accounts.Find(march.User), Realm.Accounts.Find(war.Defender.User));
        if (taken)
            CountForGuild(march.User, GuildTaskFeature.FieldTakenEvent);
        return true;
    }

    /// <summary>What each hero of an army that won a war on the map gains: a hero's first level.</summary>
    public const int WonWarExperience = 100;

    /// <summary>
    /// Each hero of an army that won its war gains <see cref="WonWarExperience"/>, by the rule of training, and the
    /// owner is sent his heroes anew, before the army is told out of the fight, so that the levels the client shows on
    /// the way out are those the heroes have. A lost war gives nothing.
    /// </summary>
    internal void RewardArmy(WorldMarch march, int result)
    {
        if (result != Varnholt.BattleSim.BattleScene.AttackerWon || Realm.Accounts.Find(march.User) is not { } account)
            return;
        var army = ArmyOf(march).Select(troop => troop.Hero).ToHashSet();
        foreach (var hero in account.Heroes.Where(hero => army.Contains(hero.Id)))
            HeroRoster.Gain(hero, WonWarExperience);
        Server.SessionOf(march.User)?.Send(new HeroList(account));
    }

    private void TellResult(long user, byte camp, FieldWar war) =>
        Server
            .SessionOf(user)
            ?.Send(
                new MSG_SLG_BATTLE_FINISH
                {
                    i64UserId = user,
                    Data = new Slg.BattleFinish
                    {
                        Grid = Cell(war.Cell.Q, war.Cell.R),
                        Camp = camp,
                        Result = war.Fight.Result,
                    },
                }
            );

    private static MSG_GUILD_WAR WarMessage(ushort action, (int Q, int R) cell, GuildWarFight fight, int frame)
    {
        var (attack, defence) =
            fight.HitPoints.Count == 0 ? (0, 0) : fight.HitPoints[Math.Clamp(frame, 0, fight.HitPoints.Count - 1)];
        var (attackMost, defenceMost) = fight.HitPoints.Count == 0 ? (0, 0) : fight.HitPoints[0];
        return new MSG_GUILD_WAR
        {
            usAction = action,
            usQ = (short)cell.Q,
            usR = (short)cell.R,
            AtkCamp = new KV_CAMP_INFO { curHP = attack, maxHP = Math.Max(attack, attackMost) },
            DefCamp = new KV_CAMP_INFO { curHP = defence, maxHP = Math.Max(defence, defenceMost) },
        };
    }

    private MailSlgConsortia ReportOf(WorldMarch march, GuildWorld.HeldField field)
    {
        var (attackers, defenders) = (World.Guild(march.Guild), World.Guild(field.Guild));
        return new MailSlgConsortia
        {
            AttackUserId = march.User,
            AttackUserName = march.Name,
            AttackUserHeadId = 1,
            AttackConsortiaId = march.Guild,
            AttackConsortiaBanner = (int)(attackers?.Banner ?? 0),
            AttackConsortiaName = attackers?.Name ?? "",
            AttackConsortiaShortName = attackers?.ShortName ?? "",
            AttackUserX = march.From.Q,
            AttackUserY = march.From.R,
            DefendUserId = field.User,
            DefendUserHeadId = 2,
            DefendUserName = NameOf(field.User),
            DefendConsortiaId = field.Guild,
            DefendConsortiaBanner = (int)(defenders?.Banner ?? 0),
            DefendConsortiaName = defenders?.Name ?? "",
            DefendConsortiaShortName = defenders?.ShortName ?? "",
            DefendUserX = march.From.Q,
            DefendUserY = march.From.R,
        };
    }
}
