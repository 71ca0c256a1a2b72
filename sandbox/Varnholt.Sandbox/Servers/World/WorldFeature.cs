/*
 * The constructor builds the world, binds each map request type to its handler and loads the saved
 * state; from then on work comes in through the handlers and through Tick, which runs for one
 * session at a time. AnswerMap puts a player into onMap, and that set decides who hears Broadcast
 * and TellField and whose ticks move monsters and marches. A change is made in World first and
 * told afterwards, because the messages are built from what World holds at that moment. HandOver,
 * Disband, Send and SendRaw take Realm.Gate themselves, while the handlers and Tick take no lock
 * here.
 */
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The guild world on the game server: it answers map requests round a cell with the fields, resource points,
/// troops and monsters there, tells where the guild's fortress stands, and lets monsters wander.
/// </summary>
public sealed partial class WorldFeature : GameFeature
{
    public const string GuildKey = "ConsortiaId";
    public const string BannerKey = "ConsortiaBanner";

    /// <summary>
    /// How far round the asked cell the answer reaches, in cells, by level of detail: the map's four bands, then the
    /// overview's level past them, which takes in the whole world from its middle.
    /// </summary>
    private static readonly int[] Reach = [16, 26, 40, 56, GuildWorld.Size];

    /// <summary>
    /// Account ids, not sessions: a map request adds one and an exit request removes it. An id may
    /// stay while its player has no session, so senders look the session up and skip null.
    /// </summary>
    private readonly HashSet<long> onMap = [];
    private bool clockStarted;

    public WorldFeature(GameServer server)
        : base(server)
    {
        // World has no setter, so it is filled here, before any handler that reads it is bound.
        World = GuildWorld.Generate();
        server.On<MSG_SLG_REQUEST_MAP>(AnswerMap);
        server.On<MSG_SLG_REQUEST_FORT>(AnswerFort);
        server.On<MSG_SLG_REQUEST_MOVE_FORT_CONDITION>(AnswerMoveCondition);
        server.On<MSG_SLG_REQUEST_MOVE_FORT>(AnswerMoveFort);
        server.On<MSG_SLG_REQUEST_GAIN_RANK_SCORE_REWARD>(AnswerSeasonReward);
        server.On<MSG_SLG_REQUEST_EXIT_MAP>((session, _) => onMap.Remove(session.Account.Id));
        server.On<MSG_SLG_REQUEST_RETREAT>(AnswerRetreat);
        server.On<MSG_SLG_REQUEST_OCCUPYED_FIELD>(AnswerOccupiedFields);
        server.On<MSG_SLG_REQUEST_RELINQUISH>(AnswerRelinquish);
        server.On<MSG_SLG_REQUEST_WAR_INFO>(AnswerWarInfo);
        server.On<MSG_SLG_REQUEST_DISPATCH>(AnswerDispatch);
        server.On<MSG_SLG_REQUEST_GARRISON>(AnswerGarrison);
        server.On<MSG_SLG_REQUEST_GARRISON_TROOP>(AnswerGarrisonTroops);
        RegisterMembership();
        RegisterGuildInfo();
        LoadSaved();
    }

    public GuildWorld World { get; }

    /// <summary>The map requests that arrived, with their cell and level.</summary>
    public List<(short X, short Y, byte View)> MapRequests { get; } = [];

    public override void SendPlayerData(Session session)
    {
        // A player without a guild, or with one that the world does not know, is sent banner 0.
        var guild = GuildWorld.GuildOf(session.Account);
        var banner = World.Guild(guild)?.Banner ?? 0;
        var job = GuildWorld.JobOf(session.Account);
        session.SendValues(session.Account, [new(GuildKey, guild), new(BannerKey, banner), new(JobKey, job)]);
        session.Send(
            new MSG_RESP_USER_CONSORTIA_INFO
            {
                UserId = session.Account.Id,
                nConsortiaId = guild,
                arrHelp = GuildHelpFeature.Open(session.Account),
            }
        );
        session.Send(FieldCount(session));
        SendRankScore(session);
    }

    public override bool Tick(Session session)
    {
        // The clock starts once for the whole feature, at the first tick of whichever session
        // comes first, not when the world is built.
        if (!clockStarted)
        {
            World.StartClock(Realm.Now);
            clockStarted = true;
        }
        SaveNowAndThen();
        if (FreeRelinquished(Realm.Now))
            TellFieldsHeld(session);
        var paid = PayFieldOutput(session, Realm.Now);
        // Saving, freeing relinquished fields and paying output come before this check, so they go
        // on for players who are off the map. Respawning and marches advance only on the tick of a
        // player who is on it.
        if (!onMap.Contains(session.Account.Id))
            return paid;
        foreach (var change in World.Respawn(Realm.Now))
            Broadcast(ObjectUpdate(change));
        // The single bar evaluates both sides. With a short-circuiting test of paid first, the
        // marches would stand still on each tick that paid something.
        return AdvanceMarches() | paid;
    }

    private void AnswerMap(Session session, MSG_SLG_REQUEST_MAP request)
    {
        MapRequests.Add((request.x, request.y, request.u8View));
        // Asking for the map is what subscribes a player to broadcasts; asking again changes
        // nothing, since this is a set.
        onMap.Add(session.Account.Id);
        var me = session.Account.Id;
        session.Send(
            new MSG_SLG_RESP_MAP
            {
                i64UserId = me,
                Data = new Slg.RespMap
                {
                    Width = GuildWorld.Size,
                    Height = GuildWorld.Size,
                    FieldNum = (uint)OwnFields(me),
                },
            }
        );
        // A level past the end of the table takes its last entry: level 1 reaches 26 cells, while
        // level 9 is read as index 4 and reaches GuildWorld.Size.
        var reach = Reach[Math.Min(request.u8View, Reach.Length - 1)];
        var (fields, points, monsters) = (new List<Slg.Field>(), new List<Slg.Resource>(), new List<Slg.Monster>());
        // The range is half open and cut to the world's edges. With x = 10 and a reach of 16, q
        // runs from 0 through 25, and 26 is left out.
        for (var q = Math.Max(0, request.x - reach); q < Math.Min(GuildWorld.Size, request.x + reach); q++)
        {
            for (var r = Math.Max(0, request.y - reach); r < Math.Min(GuildWorld.Size, request.y + reach); r++)
            {
                var key = GuildWorld.Key(q, r);
                // A free cell without a resource point gives null on both sides and is not sent,
                // so the answer lists only cells that have something to tell.
                if ((FieldAt(q, r) ?? PlainFieldUnder(key, q, r)) is { } field)
                    fields.Add(field);
                if (World.Resources.TryGetValue(key, out var point))
                    points.Add(
                        new Slg.Resource
                        {
                            Grid = Cell(q, r),
                            ResourceId = point.Id,
                            Storage = point.Storage,
                        }
                    );
                if (World.Monsters.TryGetValue(key, out var monster))
                    monsters.Add(
                        new Slg.Monster
                        {
                            Grid = Cell(q, r),
                            MonsterId = monster.Id,
                            ExpireTime = monster.Expires,
                        }
                    );
            }
        }
        SendInPacks(
            session,
            fields,
            batch => new MSG_SLG_RESP_FIELD
            {
                i64UserId = me,
                Data = new() { Fields = batch },
            }
        );
        SendInPacks(
            session,
            points,
            batch => new MSG_SLG_RESP_RESOURCE
            {
                i64UserId = me,
                Data = new() { Resources = batch },
            }
        );
        SendInPacks(
            session,
            monsters,
            batch => new MSG_SLG_RESP_MONSTER
            {
                i64UserId = me,
                Data = new() { Monsters = batch },
            }
        );
        SendInPacks(
            session,
            TroopsNear(me, request.x, request.y, reach),
            batch => new MSG_SLG_RESP_TROOP
            {
                i64UserId = me,
                Data = new() { Troops = batch },
            }
        );
        TellOwnArmies(session);
    }

    private void AnswerFort(Session session, MSG_SLG_REQUEST_FORT request)
    {
        // A player whose guild the world does not know gets no answer at all.
        if (World.Guild(GuildWorld.GuildOf(session.Account)) is not { } guild)
            return;
        var (q, r) = guild.Fortress;
        session.Send(
            new MSG_SLG_RESP_FORT
            {
                i64UserId = session.Account.Id,
                x = (short)q,
                y = (short)r,
            }
        );
    }

    /// <summary>A held field, or the corner of a fortress; the other cells of a fortress are not told.</summary>
    private Slg.Field? FieldAt(int q, int r)
    {
        if (!World.Held.TryGetValue(GuildWorld.Key(q, r), out var field) || World.Guild(field.Guild) is not { } guild)
            return null;
        var isCorner = guild.Fortress == (q, r);
        if (!isCorner && World.IsFortressCell(q, r))
            return null;
        // The guild's power is 40 for each cell that CountOf gives, so 25 cells make 1000. A cell
        // without an entry in fieldTimes takes its two times from the default entry.
        return new Slg.Field
        {
            Grid = Cell(q, r),
            ConsortiaId = guild.Id,
            UserId = field.User,
            FieldType = isCorner ? 2u : 1u,
            PlayerName = NameOf(field.User),
            ConsortiaBanner = guild.Banner,
            ConsortiaPower = (uint)(World.CountOf(guild.Id) * 40),
            ConsortiaName = guild.Name,
            ConsortiaShortName = guild.ShortName,
            AllowRelinquishTime = fieldTimes.GetValueOrDefault(GuildWorld.Key(q, r)).AllowAt,
            RelinquishFinishTime = fieldTimes.GetValueOrDefault(GuildWorld.Key(q, r)).FinishAt,
        };
    }

    /// <summary>A resource point lies on a plain field that no guild holds, which the answer tells as well.</summary>
    private Slg.Field? PlainFieldUnder(int key, int q, int r) =>
        World.Resources.ContainsKey(key) ? new Slg.Field { Grid = Cell(q, r), FieldType = 1 } : null;

    /// <summary>
    /// A holder without an account still needs a name on the map, so MemberName makes one from the
    /// id.
    /// </summary>
    internal string NameOf(long user) =>
        Realm.Accounts.Find(user) is { } account ? account.Name : GuildWorld.MemberName(user);

    /// <summary>
    /// Counted afresh from the held fields on each call, so there is no separate counter to keep in
    /// step when a field changes hands.
    /// </summary>
    private int OwnFields(long user) => World.Held.Values.Count(field => field.User == user);

    private MSG_SLG_UPDATE_FIELD_NUM FieldCount(Session session) =>
        new()
        {
            i64UserId = session.Account.Id,
            Data = new Slg.UpdateFieldNum { FieldNum = (uint)OwnFields(session.Account.Id) },
        };

    private static Slg.Grid Cell(int q, int r) => new() { X = q, Y = r };

    private static MSG_SLG_OBJECT_UPDATE ObjectUpdate(GuildWorld.ObjectChange change) =>
        new()
        {
            u8SlgObjectType = change.Kind,
            u8Action = change.Deleted ? (byte)1 : (byte)0,
            u16ObjectId = change.Id,
            x = (short)change.Q,
            y = (short)change.R,
            u32Param = change.Param,
        };

    /// <summary>As many items to a message as keep it within one frame.</summary>
    private static void SendInPacks<TItem>(Session session, List<TItem> items, Func<List<TItem>, BaseMsg> pack)
    {
        // An empty list sends no message. Forty items that fit go out as 16, 16 and 8.
        var start = 0;
        while (start < items.Count)
        {
            var count = Math.Min(items.Count - start, 16);
            // The batch is halved until it fits, 16 to 8 to 4 and so on, and the next batch starts
            // again from 16. A single item is sent without the check, so the loop moves on each
            // time. Since pack runs for each trial as well as for the sending, it must have no
            // side effects.
            while (count > 1 && !Fits(pack(items.GetRange(start, count))))
                count /= 2;
            session.Send(pack(items.GetRange(start, count)));
            start += count;
        }
    }

    /// <summary>Hands a field to another guild, or frees it with guild 0, and tells everyone on the map.</summary>
    public bool HandOver(int q, int r, int toGuild)
    {
        lock (Realm.Gate)
        {
            // A refused transfer changes nothing, so nobody is told.
            if (!World.Transfer(q, r, toGuild))
                return false;
            TellField(q, r);
            return true;
        }
    }

    /// <summary>A guild gives up all its land, its fortress too.</summary>
    public void Disband(int guild)
    {
        lock (Realm.Gate)
        {
            // The cells are copied before the guild is disbanded; a query left lazy would run
            // afterwards, when the guild's land is already given up, and the map would not be
            // told.
            var cells = World.Held.Where(held => held.Value.Guild == guild).Select(held => held.Key).ToList();
            World.Disband(guild);
            // A key holds q above its low 16 bits and r within them: 0x00030005 is q = 3, r = 5.
            foreach (var key in cells)
                TellField(key >> 16, key & 0xFFFF);
        }
    }

    private void TellField(int q, int r)
    {
        // Where FieldAt has nothing to tell, a plain field without a guild is sent instead, so
        // that the client replaces what it showed there before.
        var field = FieldAt(q, r) ?? new Slg.Field { Grid = Cell(q, r), FieldType = 1 };
        foreach (var user in onMap)
        {
            if (Server.SessionOf(user) is { } session)
                session.Send(
                    new MSG_SLG_RESP_FIELD
                    {
                        i64UserId = user,
                        Data = new() { Fields = [field] },
                    }
                );
        }
    }

    /// <summary>Sends a frame as it stands, however it was made: for trying the client against a bad server.</summary>
    public void SendRaw(long user, byte[] frame)
    {
        // The bytes go straight to the peer, past the session's own Send; a player without a
        // session is skipped.
        lock (Realm.Gate)
            Server.SessionOf(user)?.Peer.Send(frame);
    }

    /// <summary>Sends a message to a player, for a scenario that plays the server's part.</summary>
    public void Send(long user, BaseMsg message)
    {
        lock (Realm.Gate)
            Server.SessionOf(user)?.Send(message);
    }

    private static bool Fits(BaseMsg message)
    {
        try
        {
            // The size itself is not used: only whether computing it throws
            // InvalidOperationException matters, and other exceptions pass through to the caller.
            message.GetSize();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void Broadcast(BaseMsg message)
    {
        // Everyone gets the same message object, so it must not carry a receiver's id; TellField
        // builds one for each user for that reason.
        foreach (var user in onMap)
        {
            if (Server.SessionOf(user) is { } session)
                session.Send(message);
        }
    }
}
