namespace ORV.KVNINE.Network;

/// <summary>The game server's messages that carry its time, and the daily data that comes with the day's first.</summary>
public static class ServerTimeMessages
{
    /// <summary>The day's data has come, with the time that it sets.</summary>
    public static event Action? DailyDataArrived;

    internal static void Initialize(KV9ServerConnection connection)
    {
        connection.RegisterOnGameServer<MSG_RESP_ACTIVE>(OnMessageReceived_MSG_RESP_ACTIVE);
        connection.RegisterOnGameServer<MSG_RESP_INITDAILYDATA>(OnMessageReceived_MSG_RESP_INITDAILYDATA);

        // Registered ahead of the handler table, so the score's handler finds its countdown worked out.
        connection.RegisterOnGameServer<MSG_SLG_RANK_SCORE>(score =>
            score.StampArrival(new DateTimeOffset(ServerTime.DateTimeUtc).ToUnixTimeSeconds(), Clock.RealTime)
        );
    }

    private static void OnMessageReceived_MSG_RESP_ACTIVE(MSG_RESP_ACTIVE pMsg) =>
        ServerTime.UpdateTime(pMsg.i64ServerTimeLong, pMsg.i64ServerTimeShort);

    private static void OnMessageReceived_MSG_RESP_INITDAILYDATA(MSG_RESP_INITDAILYDATA pMsg)
    {
        ServerTime.UpdateTime(pMsg.i64ServerTimeLong, pMsg.i64ServerTimeShort);
        DailyDataArrived?.Invoke();
    }
}
