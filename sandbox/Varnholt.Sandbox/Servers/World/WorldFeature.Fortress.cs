using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Whether the guild's fortress may move: its members must hold fields of their own.
public sealed partial class WorldFeature
{
    /// <summary>The member-field condition holds once the guild's members hold at least this many fields.</summary>
    public const int FieldsToMove = 1;

    private void AnswerMoveCondition(Session session, MSG_SLG_REQUEST_MOVE_FORT_CONDITION request)
    {
        var guild = World.Guild(GuildWorld.GuildOf(session.Account.Id));
        var held = guild is null ? 0 : World.CountOf(guild.Id);
        session.Send(
            new MSG_SLG_RESP_MOVE_FORT_CONDITION
            {
                i64UserId = session.Account.Id,
                u8Condition = held >= FieldsToMove ? (byte)1 : (byte)0,
            }
        );
    }
}
