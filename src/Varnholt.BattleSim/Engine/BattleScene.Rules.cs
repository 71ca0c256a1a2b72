using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    public const byte Defender = 0;
    public const byte Attacker = 1;

    /// <summary>Results of a game over.</summary>
    public const byte TimeUp = 1;
    public const byte DefenderWon = 2;
    public const byte AttackerWon = 3;

    private const ushort TownHall = 1;

    /// <summary>
    /// Seats that have said that they hold nothing more to deploy, a bit each. Until a seat says so, the side that
    /// its units fight for is not beaten when they fall, since more may come; time up still ends the battle.
    /// </summary>
    private uint emptyTrays;

    /// <summary>The share of the defender's buildings destroyed, in percent; walls and traps do not count.</summary>
    public int Progress
    {
        get
        {
            var (total, destroyed) = (0, 0);
            foreach (var item in objects)
            {
                if (item.Camp != Defender || !item.IsBuilding || item.IsWall || item.IsTrap)
                    continue;
                total++;
                if (item.IsDead)
                    destroyed++;
            }
            return total == 0 ? 0 : destroyed * 100 / total;
        }
    }

    /// <summary>Plunder stars: one for half the base, one for the town hall, one for all of it.</summary>
    public int PlunderStars()
    {
        var progress = Progress;
        var stars = progress >= 50 ? 1 : 0;
        foreach (var item in objects)
        {
            if (item.Camp == Defender && item.IsBuilding && item.BaseId == TownHall && item.IsDead)
            {
                stars++;
                break;
            }
        }
        return progress == 100 ? 3 : stars;
    }

    /// <summary>
    /// Battles in which the player deploys from a tray while they run and may hold units back: the raid, and every
    /// dungeon battle (the campaign's levels and branches, a boss's room, a story battle and the monsters of the
    /// field). The arenas field what was placed or steered, and the lab's waves come to the player's buildings: they
    /// end when a side is down.
    /// </summary>
    private bool DeploysFromTray => Kind is BattleKind.Plunder or BattleKind.Dungeon;

    /// <summary>
    /// Whether a player of the camp may still send units: one of its seats has put units into the field and has not
    /// said that its tray is empty. Units of seat 0, the battle's own, come from no tray.
    /// </summary>
    private bool MayStillDeploy(byte camp)
    {
        foreach (var item in objects)
        {
            if (item.Camp == camp && item.IsUnit && item.Seat is >= 1 and < 32 && (emptyTrays & 1u << item.Seat) == 0)
                return true;
        }
        return false;
    }

    /// <summary>A camp is beaten when nothing of it stands and, where players deploy from a tray, nothing more can come.</summary>
    private bool IsBeaten(byte camp, int alive) => alive == 0 && !(DeploysFromTray && MayStillDeploy(camp));

    private void CheckSides()
    {
        if (Kind == BattleKind.Plunder)
        {
            CheckPlunder();
            return;
        }
        if (Kind == BattleKind.Moba)
        {
            CheckKeeps();
            return;
        }
        if (Kind == BattleKind.Royale)
            return;
        if (Kind == BattleKind.Arena)
        {
            CheckFormationFight();
            return;
        }
        var (defenders, attackers) = (Standing(Defender), Standing(Attacker));
        if (defenders.Ever == 0 || attackers.Ever == 0)
            return;
        var (defendersBeaten, attackersBeaten) = (
            IsBeaten(Defender, defenders.Alive),
            IsBeaten(Attacker, attackers.Alive)
        );
        if (!defendersBeaten && !attackersBeaten)
            return;
        Win(attackersBeaten ? Defender : Attacker, attackers);
    }

    /// <summary>
    /// The formation arena is fought between the placed and sent units; a keep only shoots. Once the fight has begun,
    /// a side with no unit standing is beaten, even while its keep stands: a fallen unit's space lets its seat send
    /// more only while another of its units holds the field. Sides whose last units fall on the same frame draw, as
    /// at time up.
    /// </summary>
    private void CheckFormationFight()
    {
        if (!fightBegun)
            return;
        var (defenders, attackers) = (Standing(Defender, unitsOnly: true), Standing(Attacker, unitsOnly: true));
        if (defenders.Alive > 0 && attackers.Alive > 0)
            return;
        if (defenders.Alive == 0 && attackers.Alive == 0)
        {
            GameOver(0, 0, TimeUp);
            return;
        }
        Win(attackers.Alive == 0 ? Defender : Attacker, attackers);
    }

    /// <summary>Ends a battle decided in the field: an attacker that won takes stars by the HP its fighters kept.</summary>
    private void Win(byte winner, (int Ever, int Alive, long AliveHp, long FullHp) attackers)
    {
        var stars = winner == Attacker ? FieldStars(attackers.AliveHp, attackers.FullHp) : (byte)0;
        GameOver(stars, (byte)(winner == Attacker ? 100 : 0), winner == Attacker ? AttackerWon : DefenderWon);
    }

    private void CheckPlunder()
    {
        var progress = Progress;
        if (progress == 100)
        {
            GameOver(3, 100, AttackerWon);
            return;
        }
        var attackers = Standing(Attacker);
        if (attackers.Ever > 0 && IsBeaten(Attacker, attackers.Alive))
        {
            var stars = (byte)PlunderStars();
            GameOver(stars, (byte)progress, stars > 0 ? AttackerWon : DefenderWon);
        }
    }

    private void EndByTime()
    {
        if (Kind == BattleKind.Plunder)
        {
            GameOver((byte)PlunderStars(), (byte)Progress, TimeUp);
            return;
        }
        GameOver(0, 0, TimeUp);
    }

    /// <summary>
    /// The stars of an attacker that won in the field: one, two from a third and three from two thirds of its
    /// fighters' HP kept.
    /// </summary>
    private static byte FieldStars(long aliveHp, long fullHp)
    {
        var share = aliveHp * 100 / Math.Max(fullHp, 1);
        return (byte)(
            share >= 66 ? 3
            : share >= 33 ? 2
            : 1
        );
    }

    /// <summary>
    /// The fighters of a camp, its units and, unless <paramref name="unitsOnly"/>, its buildings that shoot: how many
    /// it ever had, how many stand, and their HP.
    /// </summary>
    private (int Ever, int Alive, long AliveHp, long FullHp) Standing(byte camp, bool unitsOnly = false)
    {
        var (ever, alive, hp, full) = (0, 0, 0L, 0L);
        foreach (var item in objects)
        {
            var fights = item.IsUnit || (!unitsOnly && item.IsBuilding && item.CanAttack && !item.IsTrap);
            if (item.Camp != camp || !fights)
                continue;
            ever++;
            full += item.MaxHP;
            if (item.IsDead)
                continue;
            alive++;
            hp += item.HP;
        }
        return (ever, alive, hp, full);
    }

    /// <summary>Gold for a kill in the hero arenas.</summary>
    private int Bounty(BattleObject dead, BattleObject? killer)
    {
        if (
            killer == null
            || !(Kind.Revives() || Kind == BattleKind.Lab)
            || dead.Type != E_GameObjectType.E_GameObjectType_Soldier
        )
            return 0;
        return Tables.Soldiers.TryGet(dead.BaseId, dead.Level, out var row) ? row.KilledMoney : 0;
    }
}
