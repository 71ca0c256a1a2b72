using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Whether the guild's fortress may move, and the move itself: the map learns the cells that changed, and the guild's
// members on it where the fortress stands now.
public sealed partial class WorldFeature
{
    private readonly Random fortressMoves = new(GuildWorld.Seed);

    /// <summary>The member-field condition holds once the guild's members hold at least this many fields.</summary>
    public const int FieldsToMove = 1;

    /// <summary>The player value of the guild job, which the scripts hand to the client.</summary>
    public const string JobKey = "ConsortiaJob";

    /// <summary>The item that each move action costs: at random, within the guild's land, to a chosen place.</summary>
    public static readonly int[] MoveItems = [1601, 1603, 1602];

    private void AnswerMoveCondition(Session session, MSG_SLG_REQUEST_MOVE_FORT_CONDITION request)
    {
        var guild = World.Guild(GuildWorld.GuildOf(session.Account));
        var held = guild is null ? 0 : World.CountOf(guild.Id);
        session.Send(
            new MSG_SLG_RESP_MOVE_FORT_CONDITION
            {
                i64UserId = session.Account.Id,
                u8Condition = held >= FieldsToMove ? (byte)1 : (byte)0,
            }
        );
    }

    private void AnswerMoveFort(Session session, MSG_SLG_REQUEST_MOVE_FORT request)
    {
        var guild = World.Guild(GuildWorld.GuildOf(session.Account));
        var kind = (FortressMove)request.u8Action;
        if (guild is null || !Enum.IsDefined(kind) || World.CountOf(guild.Id) < FieldsToMove)
        {
            session.Send(new MSG_SLG_RESP_RESULT_FROM_MAP { i64UserId = session.Account.Id, iResult = RefusedResult });
            return;
        }
        var left = guild.Fortress;
        if (World.MoveFortress(guild.Id, kind, request.x, request.y, fortressMoves) is not var (q, r))
        {
            session.Send(new MSG_SLG_RESP_RESULT_FROM_MAP { i64UserId = session.Account.Id, iResult = RefusedResult });
            return;
        }
        TellMovedFortress(left, (q, r));
        foreach (var user in onMap)
        {
            if (Server.SessionOf(user) is { } member && GuildWorld.GuildOf(member.Account) == guild.Id)
                member.Send(
                    new MSG_SLG_RESP_FORT
                    {
                        i64UserId = user,
                        x = (short)q,
                        y = (short)r,
                    }
                );
        }
    }

    /// <summary>The cells left become fields; of the cells covered only the corner is told, as a map reply tells it.</summary>
    private void TellMovedFortress((int Q, int R) left, (int Q, int R) corner)
    {
        for (var i = 0; i < GuildWorld.FortSize; i++)
        {
            for (var j = 0; j < GuildWorld.FortSize; j++)
            {
                var (q, r) = (left.Q + i, left.R + j);
                if (!World.IsFortressCell(q, r))
                    TellField(q, r);
            }
        }
        TellField(corner.Q, corner.R);
    }
}
