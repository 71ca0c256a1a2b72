using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The fields a player holds, and giving one up: a field newly taken is protected for a while, giving up takes a
// minute and can be called off, and then the field is free land.
public sealed partial class WorldFeature
{
    public const byte GiveUp = 0;
    public const byte CallOff = 1;
    public const int StillProtected = 1;
    public const int NotYours = 2;
    public const int NotGivingUp = 3;
    public const long RelinquishSeconds = 60;
    public const long ProtectSeconds = 3600;

    /// <summary>By cell key: until when a field may not be given up, and when its giving up ends (0 for none).</summary>
    private readonly Dictionary<int, (long AllowAt, long FinishAt)> fieldTimes = [];
    private readonly HashSet<long> protectionGiven = [];

    /// <summary>The fields go in as many replies as they need; a player without fields gets one empty reply.</summary>
    private void AnswerOccupiedFields(Session session, MSG_SLG_REQUEST_OCCUPYED_FIELD request)
    {
        var me = session.Account.Id;
        var fields = HeldBy(me, Realm.Now).Select(key => FieldAt(key >> 16, key & 0xFFFF)!).ToList();
        MSG_SLG_RESP_OCCUPIED_FIELD Pack(List<Slg.Field> batch) =>
            new()
            {
                i64UserId = me,
                Data = new Slg.RespField { Fields = batch },
            };
        if (fields.Count == 0)
            session.Send(Pack([]));
        else
            SendInPacks(session, fields, Pack);
    }

    /// <summary>The player's fields, fortress cells aside, by key; the first one he ever lists was just taken.</summary>
    internal List<int> HeldBy(long user, long now)
    {
        var keys = World
            .Held.Where(field => field.Value.User == user && !World.IsFortressCell(field.Key >> 16, field.Key & 0xFFFF))
            .Select(field => field.Key)
            .Order()
            .ToList();
        if (keys.Count > 0 && protectionGiven.Add(user))
            fieldTimes[keys[0]] = (now + ProtectSeconds, 0);
        return keys;
    }

    private void AnswerRelinquish(Session session, MSG_SLG_REQUEST_RELINQUISH request)
    {
        var result = Relinquish(session.Account.Id, request.x, request.y, request.u8Action, Realm.Now);
        if (result != 0)
        {
            session.Refuse(result);
            return;
        }
        TellField(request.x, request.y);
    }

    /// <summary>Starts or calls off giving up one of the player's fields.</summary>
    internal int Relinquish(long user, int q, int r, byte action, long now)
    {
        var key = GuildWorld.Key(q, r);
        if (!World.Held.TryGetValue(key, out var field) || field.User != user || World.IsFortressCell(q, r))
            return NotYours;
        var (allow, finish) = fieldTimes.GetValueOrDefault(key);
        if (action == CallOff)
        {
            if (finish == 0)
                return NotGivingUp;
            fieldTimes[key] = (allow, 0);
            return 0;
        }
        if (allow > now)
            return StillProtected;
        if (finish == 0)
            fieldTimes[key] = (allow, now + RelinquishSeconds);
        return 0;
    }

    /// <summary>Fields whose giving up has ended become free land; true if any did.</summary>
    private bool FreeRelinquished(long now)
    {
        var done = fieldTimes.Where(entry => entry.Value.FinishAt > 0 && entry.Value.FinishAt <= now).ToList();
        foreach (var (key, _) in done)
        {
            fieldTimes.Remove(key);
            if (World.Transfer(key >> 16, key & 0xFFFF, 0))
                TellField(key >> 16, key & 0xFFFF);
        }
        return done.Count > 0;
    }
}
