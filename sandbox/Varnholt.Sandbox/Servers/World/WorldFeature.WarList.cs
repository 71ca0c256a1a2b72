using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The guild's fights: every march of a guild member under way to land that the guild does not hold, against whoever
// holds it, or the wilds.
public sealed partial class WorldFeature
{
    private const string Wilds = "Wilds";

    /// <summary>How many times a player asked for his guild's wars, for the scenarios.</summary>
    public int WarInfoRequests { get; private set; }

    private void AnswerWarInfo(Session session, MSG_SLG_REQUEST_WAR_INFO request)
    {
        WarInfoRequests++;
        var me = session.Account.Id;
        session.Send(new MSG_SLG_RESP_WAR_INFO { i64UserId = me, Data = WarsOf(GuildWorld.GuildOf(session.Account)) });
    }

    /// <summary>
    /// The marches of the guild's members on their way to land of another guild or of none, in the order they set
    /// out; a move within the guild's own land fights no one.
    /// </summary>
    internal Slg.WarInfo WarsOf(int guild)
    {
        var wars = new Slg.WarInfo();
        if (guild == 0)
            return wars;
        foreach (
            var march in World
                .Marches.Where(march => march.Guild == guild && march.State == MarchState.Moving)
                .OrderBy(march => march.Begin)
        )
        {
            var holder = World.Held.GetValueOrDefault(GuildWorld.Key(march.To.Q, march.To.R));
            if (holder?.Guild == guild)
                continue;
            wars.SingleInfos.Add(
                new Slg.WarInfo.SingleInfo
                {
                    Attacker = UnitOf(march.User, march.From, ArmyOf(march)),
                    Defender = holder is null
                        ? new Slg.WarInfo.SingleInfo.Unit { PlayerName = Wilds, Grid = Cell(march.To.Q, march.To.R) }
                        : UnitOf(holder.User, march.To, Garrison),
                    State = (uint)march.State,
                    BeginTime = march.Begin,
                    FinishTime = march.Arrive,
                }
            );
        }
        return wars;
    }

    /// <summary>
    /// An army's power, by which both sides of a fight are weighed alike: each hero's own and that of the soldiers he
    /// leads. The wilds hold no army, so an attack on them meets none.
    /// </summary>
    internal static uint ArmyPower(IEnumerable<(ushort Hero, byte Level, ushort Soldier, int Count)> army) =>
        (uint)
            army.Sum(troop =>
                (HeroRoster.Hero(troop.Hero)?.Power ?? 0)
                + troop.Count * (HeroRoster.Soldier(troop.Soldier)?.Power ?? 0)
            );

    /// <summary>One side of a fight: its player, his cell, and the army he fights with, weighed and named.</summary>
    private Slg.WarInfo.SingleInfo.Unit UnitOf(
        long user,
        (int Q, int R) cell,
        (ushort Hero, byte Level, ushort Soldier, int Count)[] army
    ) =>
        new()
        {
            UserId = user,
            PlayerName = NameOf(user),
            HeadId = (uint)(Realm.Accounts.Find(user)?.Values.GetValueOrDefault(PlayerValue.HeadId) ?? 0),
            Grid = Cell(cell.Q, cell.R),
            Power = ArmyPower(army),
            Heroes =
            [
                .. army.Select(troop => new Slg.WarInfo.SingleInfo.Hero { HeroId = troop.Hero, Level = troop.Level }),
            ],
        };
}
