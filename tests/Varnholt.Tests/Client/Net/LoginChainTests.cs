/*
 * Runs the client's login and session code against a sandbox that hosts a login server and a game
 * server in the same process. The constructor starts the sandbox and points the client's settings,
 * account and signed key at it, so a test only has to call LogIn, or InitConnection where the
 * login should fail. Play moves the game's clock on and lets the traffic between client and
 * sandbox settle before each frame. Tests then compare the requests that the game server recorded
 * with what the scripts and the log heard. The sandbox has a clock of its own, which host.Advance
 * moves without the game's.
 */
using System.Collections.Concurrent;
using ORV.KVNINE.Authentication;
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using ORV.Log;
using ORV.Network;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The real client connection against the real sandbox.</summary>
public class LoginChainTests : ScriptedNetTest
{
    private readonly SandboxHost host;
    private readonly ILogger ordinaryLogger = NetworkSettings.Logger;
    /// <summary>
    /// What the game server received, in order of arrival, each with its sequence id. The login
    /// server's requests are not among them.
    /// </summary>
    private readonly ConcurrentQueue<(int Id, int SequenceId, byte[] Frame)> requests = [];

    public LoginChainTests()
    {
        // The sandbox has to run first, as the settings, the port and the key below are read from
        // it.
        host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        host.Game.RequestReceived += (frame, sequenceId) => requests.Enqueue((Frame.IdOf(frame), sequenceId, frame));
        AppSettings.Use(host.ClientSettings);
        AuthManager.Instance.SetLoginDetails(Accounts.Veteran, Realm.Address, host.Login.Port);
        YolGameProperty.Instance.SetSignedKey(SignedKey);
    }

    private static NetworkManager Network => NetworkManager.Instance;
    private string SignedKey => host.Realm.Secrets.SignedKeyFor(Accounts.Veteran);

    public override void Dispose()
    {
        // The logger is static, and a test here replaces it, so the one found at the start is put
        // back.
        NetworkSettings.Logger = ordinaryLogger;
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ALoginEndsInAnEncryptedNumberedSession()
    {
        var order = new List<int>();
        // Registered before the login, as these messages come during it.
        Network.RegisterOnMessageReceivedDelegate<MSG_RESP_BRICK_LEVEL>(message => order.Add(message.typeId));
        Network.RegisterOnMessageReceivedDelegate<MSG_RESP_BUILDING_INFO>(message => order.Add(message.typeId));

        // The login to the game server is built in the connect event, so that must come on the game's thread.
        var connectThreads = new List<int>();
        KV9ServerConnection.Instance.Connected += _ => connectThreads.Add(Environment.CurrentManagedThreadId);
        LogIn();
        // Two connects, one to the login server and one to the game server, both reported on the
        // thread that steps the game.
        Assert.Equal([Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId], connectThreads);
        Assert.Equal("127-0-0-1.sandbox.invalid", KV9ServerConnection.Instance.ServerIp);
        Assert.Matches(@"^1006,(\d+,)*1007$", Heard);
        Assert.Equal([2508, 2520], order.Distinct());

        SendScriptRequest(1014, 77);
        PlayerHandle.REQUEST_USER_RENAME("Astrid");
        Play(1);
        // The game server login takes number 1, and the script's request and the client's own
        // share the numbering after it.
        Assert.Equal([(1005, 1), (1014, 2), (1000, 3)], requests.Select(request => (request.Id, request.SequenceId)));
        // Size 12, then 1014 as F603, the sequence id 2 and the body 77 as 4D.
        Assert.Equal(MessageLayoutTests.Hex("0C00 F603 02000000 4D000000"), requests.ElementAt(1).Frame);
        // A new store reads the account from disk, so this shows that the name was saved and not
        // only changed in memory.
        Assert.Equal("Astrid", new AccountStore(Path.Join(Folder, "sandbox", "accounts")).Find(Accounts.Veteran)!.Name);
    }

    [Fact]
    public void AConscriptionSendsItsHeroAndSoldierIdsWhole()
    {
        LogIn();
        requests.Clear();
        // From an army's panel, and from the scripts' army screen; hero 260 would be hero 4 in a byte.
        HeroHandle.RequestHeroConscript(0, 0, 260, 300, 5, 0);
        ConsortiaModuleForLua.RequestHeroConscript(1, 261, 301, 6);
        Play(1);
        var sent = requests.Where(request => request.Id == 1517).Select(request => request.Frame).ToList();
        Assert.Equal(2, sent.Count);
        // Size and id, then the sequence id, then type, credit, conscription points, a pad, hero, soldier and count.
        Assert.Equal(MessageLayoutTests.Hex("1400 ED05"), sent[0][..4]);
        // The slice skips size, id and sequence id. Hero 260 is 0401 in little-endian and soldier
        // 300 is 2C01. In the second request the leading 1 of the call lands in the second byte,
        // the credit.
        Assert.Equal(MessageLayoutTests.Hex("00000000 0401 2C01 05000000"), sent[0][8..]);
        Assert.Equal(MessageLayoutTests.Hex("00010000 0501 2D01 06000000"), sent[1][8..]);
    }

    [Fact]
    public void MoreUnlockedKindsThanARecordHoldsArriveInSeveral()
    {
        // The account is changed before the login, since the unlocked kinds are sent during it.
        var kinds = host.Realm.Accounts.GetOrCreate(Accounts.Veteran).UnlockedKinds;
        kinds.Clear();
        kinds.AddRange(Enumerable.Range(1000, 60).Select(kind => (ushort)kind));
        Network.RegisterOnMessageReceivedDelegate<MSG_RESP_UNLOCK_BUILDING_INFO>(
            BuildingHandle.Resp_MSG_RESP_UNLOCK_BUILDING_INFO
        );
        LogIn();
        // All sixty kinds from 1000 to 1059 have to be there, so the handler must add each message
        // to those before it and not replace them.
        Assert.Equal(
            kinds.Select(kind => (int)kind),
            PlayerManager.getInstance().mySelf.buildingUnlockData.Keys.Order()
        );
    }

    [Fact]
    public void AScriptFrameThatCannotBeSentDoesNotStartTheNext()
    {
        // There is no login before this, so no connection can take the frame.
        SendScriptRequest(1014, 1);
        // Two bytes are the room for the size at the front of a frame: the id, sequence id and
        // body that could not be sent are gone.
        Assert.Equal(2, MsgBuffer.sizeSend);
        Assert.Equal(1, KV9ServerConnection.Instance.seqId);
    }

    [Fact]
    public void TenQuietSecondsBringAPingAndWithItTheServersTime()
    {
        LogIn();
        Play(8);
        // Only the login so far. The two seconds that follow pass the ten and bring the ping.
        Assert.Single(requests);
        Play(2);
        Assert.Equal(1003, requests.Last().Id);

        // Only the sandbox's clock jumps, so the client can learn of the two hours only from the
        // answer to its ping.
        host.Advance(TimeSpan.FromHours(2));
        Play(0.1f);
        Assert.Equal(host.Realm.UtcNow.UtcDateTime, ServerTime.DateTimeUtc, TimeSpan.FromSeconds(5));
        Assert.Equal(ServerTime.Start, ServerTime.Persistent);

        // The next ping goes out under the next sequence id, and its answer moves the clock again.
        host.Advance(TimeSpan.FromHours(2));
        Play(10.5f);
        Assert.Equal((1003, 3), (requests.Last().Id, requests.Last().SequenceId));
        Assert.Equal(MessageLayoutTests.Hex("0800 EB03 03000000"), requests.Last().Frame);
        Assert.Equal(host.Realm.UtcNow.UtcDateTime, ServerTime.DateTimeUtc, TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void ASilentServerIsGivenUpAfterTheResponseWait()
    {
        LogIn();
        // The connection stays open and only the answers are held back, so nothing but the missing
        // answer can tell the client.
        host.Game.Delay = TimeSpan.FromHours(1);
        Play(187);
        // The session still stands after 187 seconds and is given up before 191.
        Assert.True(Network.IsGameState);
        Play(4);
        Assert.Equal(1, TimesLogged("Pinger Find"));
        Assert.False(Network.IsGameState);
    }

    [Theory]
    [InlineData(true, "SetAuthState ConnLoginSrvFail")]
    [InlineData(false, "KV9 OnConnectionFailedCallback")]
    public void AServerThatIsDownIsTriedFourTimes(bool loginServer, string failure)
    {
        (loginServer ? (FrameServer)host.Login : host.Game).Stop();
        Network.InitConnection();
        Play(2);
        // Each attempt logs the failure once, and the player is alerted once, after the fourth.
        Assert.Equal((4, "network error"), (TimesLogged(failure), Heard));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AServerThatHangsUpIsTriedFourTimes(bool loginServer)
    {
        FrameServer server = loginServer ? host.Login : host.Game;
        // The server accepts and then closes, so the attempts are counted on its side and not in
        // the log.
        server.HangsUp = true;
        GameInstance.getInstance().ChangeState(EGameState.LOADING);
        Network.InitConnection();
        Play(2);
        Assert.Equal((4, "network error"), (server.ConnectionsAccepted, Heard));
    }

    [Theory]
    [InlineData(502, 6, "alert 1017 0")]
    [InlineData(502, 1, "alert 950 1")]
    [InlineData(502, 7, "network error")]
    [InlineData(503, 3, "alert 951 3")]
    public void ARefusalRaisesOneAlertAndNoRetry(int request, int code, string alert)
    {
        (request == 502 ? (FrameServer)host.Login : host.Game).RefuseNext(request, code);
        Network.InitConnection();
        Play(1);
        // After the refusal the whole sandbox goes down for six seconds. Neither that loss nor a
        // retry may add a second alert, and the login server has still seen a single connection.
        host.Stop();
        Play(6);
        Assert.Equal((alert, 1), (Heard, host.Login.ConnectionsAccepted));
    }

    [Fact]
    public void AWrongSignedKeyIsRefused()
    {
        // The key is well formed but belongs to another account, so it does not match the account
        // that logs in.
        YolGameProperty.Instance.SetSignedKey(host.Realm.Secrets.SignedKeyFor(Accounts.Neighbour));
        Network.InitConnection();
        Play(1);
        Assert.Equal("alert 950 2", Heard);
    }

    [Fact]
    public void ALostSessionAlertsAfterFiveSecondsAndANewLoginStartsAfresh()
    {
        LogIn();
        host.Stop();
        // Half a second short of the alert: the session is already gone, but the player has not
        // been told.
        Play(4.5f);
        Assert.False(Network.IsGameState);
        Assert.DoesNotContain("network error", Heard);
        // A request made while the connection is down must not turn up later, and the last check
        // finds only the two logins.
        PlayerHandle.SendMSG_REQUEST_SET_ACCOUNT_BIND();
        Play(1);
        Assert.EndsWith("network error", Heard);

        host.Restart();
        LogIn();
        // Both logins carry number 1, so the new session counts from the start.
        Assert.Equal([(1005, 1), (1005, 1)], requests.Select(request => (request.Id, request.SequenceId)));
    }

    [Fact]
    public void ByteDumpsLeaveTheLoginMessagesOut()
    {
        // All bits of the logger's mask are set, so that the byte dumps are written too.
        NetworkSettings.Logger = new DummyLogger(uint.MaxValue);
        LogIn();
        Assert.Equal(4, TimesLogged("(masked)"));
        // The key is looked for both as the hex text of a dump and as plain text.
        Assert.Equal(
            0,
            TimesLogged(BitConverter.ToString(System.Text.Encoding.ASCII.GetBytes(SignedKey))) + TimesLogged(SignedKey)
        );
    }

    [Fact]
    public void TheOfflineJudgeSwallowsRequestsAndAnswersLikeTheServer()
    {
        LogIn();
        VirtualServerManager.isJudgeServer = true;
        PlayerHandle.SendMSG_REQUEST_SET_ACCOUNT_BIND();
        VirtualServerManager.isJudgeServer = false;
        // Hands the client a message as if the server had sent it. It is handled as the game
        // steps, and sets the server time to 5000.
        KV9ServerConnection.Instance.VirtualMessageCallBack(new MSG_RESP_INITDAILYDATA { i64ServerTimeLong = 5000 });
        Play(0.1f);

        Assert.Equal((1, 2), (requests.Count, KV9ServerConnection.Instance.seqId));
        Assert.Equal(5000, ServerTime.Current);
        Assert.EndsWith("new day", Heard);
    }

    [Fact]
    public void AScriptsFieldsArriveInOrderWithTheirWidths()
    {
        LogIn();
        LuaSystem.RunScript(
            """
            MsgBuffer.AppendUShort(1014) MsgBuffer.AppendSeqID() MsgBuffer.AppendShort(0)
            MsgBuffer.AppendByte(7) MsgBuffer.AppendUInt(4000000000) MsgBuffer.AppendInt64(-2)
            MsgBuffer.AppendFloat(1) MsgBuffer.AppendString('abc', 4) MsgBuffer.AppendString('abc', 2)
            MsgBuffer.SetShort(8, 6)
            LuaHelp.SendLuaMsg()
            """
        );
        Play(0.5f);
        // 0x21 is 33 bytes in all. SetShort has put 6 over the 0 at offset 8, behind size, id and
        // sequence id. 4000000000 is 00286BEE in little-endian, and the string of width 4 is
        // padded with a zero while that of width 2 is cut to "ab".
        Assert.Equal(
            MessageLayoutTests.Hex("2100 F603 02000000 0600 07 00286BEE FEFFFFFFFFFFFFFF 0000803F 61626300 6162"),
            requests.ElementAt(1).Frame
        );
    }

    [Fact]
    public void LoginAndVisitAnswersThatCameUnaskedAreDroppedAndTheSessionGoesOn()
    {
        Network.RegisterOnMessageReceivedDelegate<MSG_RESP_VISIT>(BuildingHandle.Resp_MSG_RESP_VISIT);
        LogIn();
        var session = host.Game.SessionOf(Accounts.Veteran)!;
        // An answer for the right user but with another key, which would break the encryption if
        // the client took it over.
        var otherKey = new MSG_GAMESERVER_LOGINRESP { UserId = Accounts.Veteran };
        "zzzzzzzzzzzz"u8.CopyTo(otherKey.Key);
        session.Send(new MSG_GAMESERVER_LOGINRESP { LoginResult = 1, UserId = Accounts.Veteran });
        session.Send(otherKey);
        session.Send(new MSG_RESP_VISIT { i64TargetId = Accounts.Neighbour, szName = "\u0001garbled" });
        Play(0.5f);

        Assert.Equal(2, TimesLogged("A login answer came unasked"));
        Assert.Equal(1, TimesLogged("An unasked visit answer"));
        Assert.Null(PlayerManager.getInstance().visitOtherPlayerInfo);
        Assert.DoesNotContain("alert", Heard);

        // The cipher kept its key, so the server still reads the next request.
        PlayerHandle.REQUEST_USER_RENAME("Sigrid");
        Play(0.5f);
        Assert.True(Network.IsGameState);
        Assert.Equal("Sigrid", host.Realm.Accounts.Find(Accounts.Veteran)!.Name);
    }

    [Fact]
    public void PushedMessagesDrawOneKeepAliveWhileItIsUnanswered()
    {
        LogIn();
        // Holds the ping's answer back, so that all fifty pushes come while the first is
        // unanswered.
        host.Game.Delay = TimeSpan.FromSeconds(1);
        for (var push = 0; push < 50; push++)
            KV9ServerConnection.Instance.ForceSendPinger();
        Play(0.3f);
        Assert.Equal(1, requests.Count(request => request.Id == 1003));

        // Once the answer is in, the next push may draw another.
        host.Game.Delay = TimeSpan.Zero;
        // Moves the sandbox past the one-second delay, so that the held answer goes out.
        host.Advance(TimeSpan.FromSeconds(2));
        Play(0.5f);
        KV9ServerConnection.Instance.ForceSendPinger();
        KV9ServerConnection.Instance.ForceSendPinger();
        Play(0.5f);
        // One from the fifty pushes and one from the last two, the second of which again finds a
        // ping unanswered.
        Assert.Equal(2, requests.Count(request => request.Id == 1003));
    }

    [Fact]
    public void AnArenaResultIsToldOnlyOnceTheRatingItMovedIsSaved()
    {
        LogIn();
        ArenaHandle.RequestArenaMatch(0);
        Play(0.5f);
        // Skips the wait for a human opponent on the sandbox's clock, after which the match is
        // made with a bot.
        host.Advance(ArenaFeature.BotWait);
        Play(0.5f);
        RoomBattle battle;
        // The gate guards the realm's state, which the sandbox's own threads use as well.
        lock (host.Realm.Gate)
            battle = Assert.Single(host.Game.Rooms.Battles);
        Assert.Contains($"{ArenaOpponent.Id}", Heard.Split(','));

        // The account's file cannot be replaced, so the rating stays unsaved: then nothing may tell of it. The
        // verdict is kept on the room's rerun thread, which logs the failure.
        var file = Path.Join(Folder, "sandbox", "accounts", $"{Accounts.Veteran}.json");
        File.Delete(file);
        Directory.CreateDirectory(file);
        ExpectError($"{Accounts.Veteran}.json");
        lock (host.Realm.Gate)
            host.Game.Rooms.Report(battle, battle.Seats[0], new BATTLE_OVER { FrameNum = 40, ucClickExit = 1 });
        Play(0.5f);
        // The verdict has to be finished here, or the missing result below could merely be late.
        Assert.False(host.Game.Rooms.IsDeciding);
        Assert.DoesNotContain($"{ArenaResult.Id}", Heard.Split(','));
    }

    /// <summary>
    /// Builds a frame as a script does, in the order of the wire: id, sequence id, body. The two
    /// bytes of size in front are not appended here.
    /// </summary>
    private static void SendScriptRequest(int id, int body)
    {
        MsgBuffer.AppendShort(id);
        MsgBuffer.AppendSeqID();
        MsgBuffer.AppendInt(body);
        Network.SendLuaMassage();
    }

    private void LogIn()
    {
        Network.InitConnection();
        Play(0.5f);
        // Connecting alone does not bring the client into the game: it has to ask for the player's
        // data first.
        Assert.False(Network.IsGameState);
        Network.RequestSendPlayerInfo();
        Play(0.5f);
    }

    private void Play(float seconds)
    {
        // Counts on the game's clock, not the wall's. Before each frame it waits until no bytes
        // are under way in either direction, so a slow machine changes how long a test takes and
        // not what it sees. The connections are looked up anew each time, as a reconnect replaces
        // them.
        for (var end = Clock.RealTime + seconds; Clock.RealTime < end; Step())
            Await(() => !host.HasBytesInFlight(PccManager.CurrentConnection, KV9ServerConnection.CurrentSocket));
    }
}
