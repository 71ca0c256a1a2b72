namespace Varnholt.Client;

/// <summary>
/// The world map's requests to the game server, and the answers that fill the map, the armies and the panels: the
/// world and the guild's panels show those by <see cref="Answer{T}"/> (<c>WorldMapAnswers</c>).
/// </summary>
public static partial class ConsortiaHandle
{
    /// <summary>A burst of delayed map requests sends only its last, this long after it.</summary>
    private const float MapRequestDelay = 0.3f;

    private static byte _lodLv;
    private static short _x;
    private static short _y;
    private static TimeListenerHandler? ms_ExecMap;
    private static readonly MSG_SLG_REQUEST_MAP ms_MapRequest = new();

    private static TimeListenerHandler ExecMap => ms_ExecMap ??= _execSlgRequestMap;

    /// <summary>The action of an object update.</summary>
    public enum UpdateAction : byte
    {
        ActionUpdate,
        ActionDelete,
    }

    private static Func<int> guildId = () => 0;

    private static Action guildlessFortAsked = static () => { };
    private static Action occupiedFieldsAsked = static () => { };

    private static long MySelf => NetworkManager.PlayerId;

    /// <summary>Names who tells the player's guild, which the map's request carries, in place of the one before.</summary>
    public static void KnowGuildWith(Func<int> id) => guildId = id;

    /// <summary>
    /// Names, in place of the last world's, who answers a player without a guild who asks for his fortress (he has
    /// none to be shown), and who forgets the player's fields as they are asked for again, before the request goes.
    /// </summary>
    public static void AnswerFieldsWith(Action guildlessFort, Action fieldsAskedAgain) =>
        (guildlessFortAsked, occupiedFieldsAsked) = (guildlessFort, fieldsAskedAgain);

    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    public static bool IsOnBigWorldWorld() => GameInstance.getInstance().GetState() == EGameState.BIGWORLD;

    /// <summary>With a delay the request waits 0.3 s and gives way to a later one; without, it goes at once.</summary>
    public static void SlgRequestMap(byte lodLv, short x, short y, float delay)
    {
        TimeListenerManager.Instance.RemoveTimeListener(ExecMap);
        if (delay <= 0)
        {
            ExecSlgRequestMap(lodLv, x, y, delay);
            return;
        }
        (_lodLv, _x, _y) = (lodLv, x, y);
        TimeListenerManager.Instance.AddTimeListener(ExecMap, MapRequestDelay, 1, -1);
    }

    public static void ExecSlgRequestMap(byte lodLv, short x, short y, float delay)
    {
        Debug.Log("ReqMap lod {0} x {1} y {2}", new LogNumbers(lodLv, x, y));
        // A request is written out as it is sent, so one serves them all: a pan sends them as records fall due.
        var request = ms_MapRequest;
        (request.i64UserId, request.iConsortiaId) = (MySelf, guildId());
        (request.x, request.y, request.u8View) = (x, y, lodLv);
        Send(request);
    }

    public static void _execSlgRequestMap(float dt) => ExecSlgRequestMap(_lodLv, _x, _y, dt);

    public static void SlgRequestExitMap() => Send(new MSG_SLG_REQUEST_EXIT_MAP { i64UserId = MySelf });

    public static void SlgRequestGarrison(short x, short y, byte action, byte formation)
    {
        NoteSent(formation);
        Send(
            new MSG_SLG_REQUEST_GARRISON
            {
                x = x,
                y = y,
                u8Action = action,
                u8Formation = formation,
            }
        );
    }

    public static void SlgRequestDispatch(short x, short y, byte formation, byte useCredit, byte action)
    {
        NoteSent(formation);
        Send(
            new MSG_SLG_REQUEST_DISPATCH
            {
                x = x,
                y = y,
                u8Formation = formation,
                u8UseCredit = useCredit,
                u8Action = action,
            }
        );
    }

    public static void SlgRequestRetreat(long target_id, ushort main_hero_id) =>
        Send(new MSG_SLG_REQUEST_RETREAT { i64TargetId = target_id, u16MainHeroId = main_hero_id });

    public static void SlgRequestGarrisonTroop(short x, short y) =>
        Send(new MSG_SLG_REQUEST_GARRISON_TROOP { x = x, y = y });

    public static void SlgRequestRelinquish(short x, short y, byte action) =>
        Send(
            new MSG_SLG_REQUEST_RELINQUISH
            {
                x = x,
                y = y,
                u8Action = action,
            }
        );

    public static void SlgRequestMoveFort(byte action, short x, short y) =>
        Send(
            new MSG_SLG_REQUEST_MOVE_FORT
            {
                u8Action = action,
                u8UseCredit = 0,
                x = x,
                y = y,
            }
        );

    public static void SlgRequestMoveFortConsition() => Send(new MSG_SLG_REQUEST_MOVE_FORT_CONDITION());

    /// <summary>Without a guild there is no fortress to ask for: the view goes to the area for players without one.</summary>
    public static void SlgRequestFort()
    {
        if (guildId() < 1)
        {
            guildlessFortAsked();
            return;
        }
        Send(new MSG_SLG_REQUEST_FORT());
    }

    /// <summary>Forgets the fields known so far and asks for them again.</summary>
    public static void SlgRequestOccupiedField()
    {
        occupiedFieldsAsked();
        Send(new MSG_SLG_REQUEST_OCCUPYED_FIELD { i64UserId = MySelf });
    }

    public static void SlgRequestWarInfo() => Send(new MSG_SLG_REQUEST_WAR_INFO { i64UserId = MySelf });

    public static void SlgRespResult(MSG_SLG_RESP_RESULT_FROM_MAP pMsg)
    {
        if (IsOnBigWorldWorld() && pMsg.iResult != 0)
            PlayerHandle.ShowErrorTip(pMsg.iResult);
    }
}
