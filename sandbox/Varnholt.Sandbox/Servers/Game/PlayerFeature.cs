/*
 * Answers the client's requests for its player values, the time and a new name, through handlers
 * that the constructor registers on the server. The clock values go out with the player's data,
 * and again from the tick once the session's day has run out. A rename is priced first and then
 * judged, and it touches the account only when the result is Done.
 */
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The player's own values, the clock, and renaming.</summary>
public sealed class PlayerFeature : GameFeature
{
    private const int LongestName = 14;

    public PlayerFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_PLAYERINFO>((session, _) => server.SendPlayerData(session));
        // A visit changes nothing on this server, and the client has kept its own base meanwhile.
        server.On<MSG_REQUEST_BACK_HOME>((_, _) => { });
        server.On<MSG_REQUEST_ACTIVE>((session, _) => SendTime(session));
        server.On<MSG_REQUEST_USER_RENAME>(Rename);
    }

    /// <summary>
    /// The numbers go to the client as the reply's ErrorCode, so they must keep their values.
    /// </summary>
    private enum RenameResult : byte
    {
        Done = 0,
        Empty = 1,
        Taken = 2,
        BadCharacter = 3,
        TooLong = 5,
        TooFewGems = 7,
    }

    public override void SendPlayerData(Session session) =>
        session.SendValues(
            session.Account,
            [new("UserId", session.Account.Id), .. ClockValues(), .. session.Account.Values]
        );

    public override bool Tick(Session session)
    {
        if (Realm.Now >= session.NextDay)
        {
            // Moving the mark to the next day's start keeps the following ticks from sending the
            // same day again.
            session.NextDay = Realm.NextDay;
            session.SendValues(session.Account, ClockValues());
            session.Send(new MSG_RESP_INITDAILYDATA { i64ServerTimeLong = Realm.Now, i64ServerTimeShort = Realm.Now });
        }
        return false;
    }

    internal void SendTime(Session session) =>
        session.Send(new MSG_RESP_ACTIVE { i64ServerTimeLong = Realm.Now, i64ServerTimeShort = Realm.Now });

    private KeyValuePair<string, long>[] ClockValues() =>
        [
            new("i64ServerTimeLong", Realm.Now),
            new("i64ServerTimeShort", Realm.Now),
            new("unNextDayTime", Realm.NextDay),
        ];

    private void Rename(Session session, MSG_REQUEST_USER_RENAME request)
    {
        var account = session.Account;
        var name = request.Name.Trim();
        // The first rename is free: the flag is 0 until a rename succeeds, and from then on the
        // table's price applies.
        var price = account.Values[PlayerValue.RenameFlag] == 0 ? 0 : SampleTables.Constant("RenameCostCredit");
        // Too few gems hides any fault in the name, which is then not judged.
        var result = account.Values[PlayerValue.Credit] < price ? RenameResult.TooFewGems : Judge(name);
        if (result == RenameResult.Done)
        {
            account.Name = name;
            account.Values[PlayerValue.RenameFlag] = 1;
            account.Values[PlayerValue.Credit] -= price;
            session.SendValues(PlayerValue.RenameFlag, PlayerValue.Credit);
        }
        // A refused rename is answered too, with the unchanged name.
        session.Send(
            new MSG_RESP_USER_RENAME
            {
                UserId = account.Id,
                ErrorCode = (byte)result,
                Name = account.Name,
            }
        );
    }

    /// <summary>
    /// The first matching arm wins, so the cheap checks run before the search through the accounts.
    /// It expects a trimmed name: 14 characters pass, 15 are TooLong, and "Anna" is Taken if an
    /// "anna" exists.
    /// </summary>
    private RenameResult Judge(string name) =>
        name switch
        {
            "" => RenameResult.Empty,
            { Length: > LongestName } => RenameResult.TooLong,
            _ when name.Any(letter => !char.IsLetterOrDigit(letter) && letter != ' ') => RenameResult.BadCharacter,
            _ when Realm.Accounts.All.Any(other => other.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) =>
                RenameResult.Taken,
            _ => RenameResult.Done,
        };
}
