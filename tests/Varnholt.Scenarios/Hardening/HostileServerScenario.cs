using System.Numerics;
using System.Text.Json;
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The game server in its fault mode sends what it was never asked for, damaged messages of every kind in every
/// state, and a flood; the client drops what it must, stays where it was, and changes none of the player's records.
/// </summary>
internal static partial class HostileServerScenario
{
    private const int PlayerDataComplete = 1007;
    private const int Pushes = 10_000;

    [Scenario("hostile-server")]
    private static async Task UnaskedAnswersAreDropped(Game game)
    {
        ExpectHostility(game);
        await game.LogIn(Accounts.Veteran);
        var before = Records(game);
        var name = PlayerManager.getInstance().mySelf.Name;

        Send(game, new MSG_GAMESERVER_LOGINRESP { LoginResult = 3, UserId = Accounts.Veteran });
        Send(game, new MSG_GAMESERVER_LOGINRESP { UserId = Accounts.Neighbour, Key = { [0] = 0x5A } });
        await game.Until(() => game.TimesLogged("A login answer came unasked") == 2);
        Assert.False(game.ShowsText("server refused the login"));
        Assert.Equal(Accounts.Veteran, PlayerManager.getInstance().mySelf.UserId);

        Send(game, new MSG_RESP_VISIT { i64TargetId = Accounts.Neighbour, szName = "\u0007<b>ghost</b>" });
        await game.Until(() => game.TimesLogged("An unasked visit answer") == 1);
        await game.Seconds(1);
        Assert.Equal(EGameState.HOMELAND, game.State);
        Assert.Equal(name, PlayerManager.getInstance().mySelf.Name);

        // A fortress that moved is noted for the world map, and the base's camera stays where it was.
        var look = LookAt();
        Send(
            game,
            new MSG_SLG_RESP_FORT
            {
                i64UserId = Accounts.Veteran,
                x = 140,
                y = 60,
            }
        );
        await game.Until(() => World.Database.FortX == 140);
        await game.Seconds(1);
        Assert.Equal(look, LookAt());

        await PushesDrawAtMostOneRequestEach(game);

        // The session still works: a request is answered, and the records are as they were.
        AssertSessionHeld(game, before);
        await game.Shot("unasked");
    }

    /// <summary>A push that the scripts answer draws one request, not one for each copy.</summary>
    private static async Task PushesDrawAtMostOneRequestEach(Game game)
    {
        var requests = new System.Collections.Concurrent.ConcurrentQueue<int>();
        void Count(byte[] frame, int sequence) => requests.Enqueue(Frame.IdOf(frame));
        game.Server.Game.RequestReceived += Count;
        var push = new byte[Frame.HeaderSize + sizeof(long)];
        Frame.WriteHeader(push, push.Length, PlayerDataComplete);
        BitConverter.TryWriteBytes(push.AsSpan(Frame.HeaderSize), Accounts.Veteran);
        var burst = new byte[push.Length * Pushes];
        for (var i = 0; i < Pushes; i++)
            push.CopyTo(burst, i * push.Length);
        Assert.True(game.Server.Game.SendUnasked(Accounts.Veteran, burst));
        await game.Until(() => KV9ServerConnection.CurrentSocket!.BytesReceived >= burst.Length, DrainSeconds);
        await game.Until(() => KV9ServerConnection.CurrentSocket!.ReadByteQueue.Length == 0, DrainSeconds);
        await game.Seconds(1);
        game.Server.Game.RequestReceived -= Count;
        Assert.True(
            requests.Count <= 3,
            $"{Pushes} pushes drew the requests {string.Join(", ", requests.CountBy(id => id).Select(p => $"{p.Key} x{p.Value}"))}."
        );
        Assert.Equal(EGameState.HOMELAND, game.State);
    }

    /// <summary>
    /// The client spends a few milliseconds of real time on messages each frame, so on a busy machine a burst takes
    /// more frames to drain; the game time allowed for it is generous.
    /// </summary>
    private const float DrainSeconds = 300;

    /// <summary>The session is still up, and the server holds the player's records as they were.</summary>
    private static void AssertSessionHeld(Game game, string before)
    {
        Assert.True(KV9ServerConnection.Instance.IsConnected());
        Assert.Equal(before, Records(game));
    }

    private static Vector3 LookAt() => KV9.CameraController.Instance!.GetLookAtPos();

    private static KV9.BigWorld World => GameInstance.getInstance().bigWorld;

    private static readonly JsonSerializerOptions RecordsJson = new() { IncludeFields = true };

    private static void Send(Game game, BaseMsg message) =>
        Assert.True(game.Server.Game.SendUnasked(Accounts.Veteran, message.ToFrame()));

    /// <summary>The player's records as the server keeps them.</summary>
    private static string Records(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
            return JsonSerializer.Serialize(
                new
                {
                    account.Name,
                    account.Buildings,
                    account.BrickLevels,
                    account.TerrainLevels,
                },
                RecordsJson
            );
        }
    }

    /// <summary>What the client warns of when the server sends answers that nothing asked for.</summary>
    private static void ExpectHostility(Game game)
    {
        game.ExpectError("A login answer came unasked");
        game.ExpectError("An unasked visit answer");
        game.ExpectError("A battle start that names no battle room was dropped.");
    }
}
