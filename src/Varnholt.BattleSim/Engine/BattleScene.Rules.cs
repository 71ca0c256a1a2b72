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

    /// <summary>An attacker whose units are all gone gets this long to send more before the battle ends.</summary>
    private const int ReinforcementFrames = 5000 / FrameMilliseconds;

    private const ushort TownHall = 1;

    private int lastAttackerArrival;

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

    private void NoteArrival(BattleObject item)
    {
        if (item.Camp == Attacker && item.IsUnit)
            lastAttackerArrival = Frame;
    }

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
        var (defenders, attackers) = (Standing(Defender), Standing(Attacker));
        if (defenders.Ever == 0 || attackers.Ever == 0 || (defenders.Alive > 0 && attackers.Alive > 0))
            return;
        var winner = attackers.Alive > 0 ? Attacker : Defender;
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
        if (attackers.Ever > 0 && attackers.Alive == 0 && Frame - lastAttackerArrival >= ReinforcementFrames)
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

    /// <summary>The fighters of a camp: how many it ever had, how many stand, and their HP.</summary>
    private (int Ever, int Alive, long AliveHp, long FullHp) Standing(byte camp)
    {
        var (ever, alive, hp, full) = (0, 0, 0L, 0L);
        foreach (var item in objects)
        {
            if (item.Camp != camp || !(item.IsUnit || (item.IsBuilding && item.CanAttack && !item.IsTrap)))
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
