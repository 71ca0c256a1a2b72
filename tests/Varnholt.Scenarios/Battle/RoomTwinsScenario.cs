using System.Globalization;
using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Two clients, each in a process of its own, duel in one server-driven room: both deploy, steer and cast. The
/// second camp sees the lane mirrored. Both run every frame to the same state hash, report the same result, and
/// the room's own run of the record agrees with them.
/// </summary>
internal static class RoomTwinsScenario
{
    private const string Name = "room-twins";
    private const string DeviceFile = "device.txt";
    private const string LinkedFile = "linked.txt";
    private const string HashesFile = "hashes.txt";
    private const string CampFile = "camp.txt";
    private const ushort Swordsman = 1;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    [Scenario(Name, Slow = true)]
    private static Task BothClientsRunTheSameBattle(Game game) => Duel(game, Name, "guest", faults: null);

    [Scenario(Name, IsGuest = true)]
    private static Task SecondClient(Game game) => PlaySecondClient(game);

    /// <summary>
    /// Plays a duel of this client against the guest of the named scenario, on a room that makes the given trouble:
    /// both clients run every frame to the same hashes as the room's own run, report the same result, and the room
    /// closes the battle. Each duel's guest starts as a new device, from a folder of its own.
    /// </summary>
    internal static async Task Duel(Game game, string name, string guestFolderName, RoomFaults? faults)
    {
        var guestFolder = Directory.CreateDirectory(Path.Join(game.DataFolder, guestFolderName)).FullName;
        var settings = Path.Join(game.DataFolder, "host-settings.json");
        File.WriteAllText(settings, game.Settings.ToJsonString());
        var guest = Guests.Start(name, guestFolder, settings);

        // The guest packs the content and makes its device before any frame passes here.
        var device = Path.Join(guestFolder, DeviceFile);
        for (var waited = 0; !File.Exists(device) && !guest.IsCompleted && waited < 1200; waited++)
            Thread.Sleep(100);
        AssertGuestPlays(guest);

        // The guest's frames come in real time, and so must the host's, or its waits would end before the guest's.
        game.AddBusyCheck(() => !guest.IsCompleted);
        await game.LogIn(Accounts.Veteran);
        LinkDevice(game, Accounts.Neighbour, File.ReadAllText(device));
        File.WriteAllText(Path.Join(guestFolder, LinkedFile), "");
        await game.Until(() => game.Server.Game.SessionOf(Accounts.Neighbour) is not null || guest.IsCompleted, 120);
        AssertGuestPlays(guest);

        // Both ask for a duel, in whichever order, and the room pairs them.
        lock (game.Server.Realm.Gate)
            game.Server.Game.Rooms.Faults = faults;
        AskForDuel();
        await game.Until(() => Duel(game) is not null || guest.IsCompleted, seconds: 120);
        AssertGuestPlays(guest);
        var battle = Duel(game)!;
        var ours = await Fight(game);
        var ourCamp = GameInstance.getInstance().battle.CurrentSelfCamp;
        await game.Until(
            () => !game.Server.Game.Rooms.Battles.Contains(battle) && !game.Server.Game.Rooms.IsDeciding,
            seconds: 60
        );

        var (held, output) = await guest;
        Assert.True(held, $"The guest failed:\n{output}");
        var theirs = ReadHashes(Path.Join(guestFolder, HashesFile));
        ours.AssertSameAs(battle);
        ours.AssertSameAs(theirs, "hashes of both clients");
        Assert.All(
            theirs,
            frame =>
                Assert.True(
                    frame.Key > battle.RerunHashes.Count || battle.RerunHashes[frame.Key - 1] == frame.Value,
                    $"The guest parts from the room's re-run at frame {frame.Key}."
                )
        );
        var (first, second) = (battle.Seats[0].Result!, battle.Seats[1].Result!);
        Assert.Equal(
            (first.ucResult, first.ucStar, first.ucProgress),
            (second.ucResult, second.ucStar, second.ucProgress)
        );
        // Each player's first skill key reached the room as a cast of the steered hero's slot 1. (Slot 0 is the plain
        // attack, which its key does not start again while the hero attacks already.)
        var casters = battle
            .Frames.SelectMany(frame => frame.Inputs)
            .Where(input => input.cmdInput == (byte)E_KV_Frame_Input.E_KV_Input_Spell && input.dataReserve == 1)
            .Select(input => input.idUser)
            .Distinct()
            .Count();
        Assert.Equal(2, casters);
        Assert.Equal(0, game.TimesLogged("ran again to"));
        Assert.Equal(0, game.TimesLogged("could not run battle"));
        Assert.NotEqual(
            ourCamp.ToString(CultureInfo.InvariantCulture),
            File.ReadAllText(Path.Join(guestFolder, CampFile))
        );
    }

    /// <summary>The guest's side of <see cref="Duel"/>: it logs in on the device that the host linked, and fights.</summary>
    internal static async Task PlaySecondClient(Game game)
    {
        File.WriteAllText(Path.Join(game.DataFolder, DeviceFile), Device.UniqueId);
        await game.Until(() => File.Exists(Path.Join(game.DataFolder, LinkedFile)), seconds: 120);
        game.Launch();
        await game.Until(() => game.IsShown(Game.GuestButton), seconds: 120);
        await game.Tap(Game.GuestButton);
        await game.UntilLoggedIn();
        AskForDuel();

        var ours = await Fight(game);
        File.WriteAllText(
            Path.Join(game.DataFolder, CampFile),
            GameInstance.getInstance().battle.CurrentSelfCamp.ToString(CultureInfo.InvariantCulture)
        );
        File.WriteAllLines(
            Path.Join(game.DataFolder, HashesFile),
            ours.ByFrame.Select(frame => string.Create(CultureInfo.InvariantCulture, $"{frame.Key} {frame.Value}"))
        );
    }

    /// <summary>Plays the duel from its start to the end of the frames: soldiers down the lane, a walk and a skill.</summary>
    private static async Task<ClientHashes> Fight(Game game)
    {
        await game.Until(() => game.State == EGameState.ARENA_MOBA, seconds: 120);
        await game.Until(() => GameFrameSyn.Instance is { localFrameidx: > 0 }, seconds: 120);
        await game.Until(() => !GameInstance.getInstance().isLoading(), seconds: 120);
        await game.Shot("lane");
        var hashes = new ClientHashes();
        var deployed = 0;
        for (var step = 0; hashes.Outcome is null; step++)
        {
            hashes.Collect();
            var frame = GameFrameSyn.Instance!.localFrameidx;
            if (frame > 30 * (deployed + 1) && deployed < 3)
                deployed += GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(30, 0, 32), 0, 0, 3)
                    ? 1
                    : 0;
            if (step == 400)
                await game.Shot("fight");
            var act = (step % 60) switch
            {
                10 => game.Press(GameFrameSyn.Instance.idSeq == 1 ? Key.Right : Key.Left, frames: 10),
                40 => game.Press(Key.D1),
                _ => game.Frames(),
            };
            await act;
            Assert.True(step < 5000, "The duel did not end.");
        }
        hashes.Collect();
        Assert.True(deployed > 0, "No soldiers went down the lane.");
        var camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        Assert.True(
            CameraController.Instance!.cameraMirror == (camp == 1),
            $"The camera of camp {camp} is mirrored wrongly."
        );
        return hashes;
    }

    private static void AskForDuel() => LuaSystem.RunScript($"Messages.Send({DuelFeature.DuelRequest})");

    private static RoomBattle? Duel(Game game) =>
        game.Server.Game.Rooms.Battles.FirstOrDefault(battle => battle.Seats.Count == 2 && battle.IsServerDriven);

    private static void AssertGuestPlays(Task<(bool Succeeded, string Output)> guest)
    {
        if (guest.IsCompleted)
            Assert.Fail($"The guest ended early:\n{guest.Result.Output}");
    }

    private static void LinkDevice(Game game, long account, string deviceId)
    {
        lock (game.Server.Realm.Gate)
        {
            var owned = game.Server.Realm.Accounts.GetOrCreate(account);
            owned.HasSignedAgreements = true;
            game.Server.Platform.Link(owned, YolLoginInfo.LoginTypeDevice, deviceId);
        }
    }

    private static Dictionary<int, ulong> ReadHashes(string file) =>
        File.ReadAllLines(file)
            .Select(line => line.Split(' '))
            .ToDictionary(
                parts => int.Parse(parts[0], CultureInfo.InvariantCulture),
                parts => ulong.Parse(parts[1], CultureInfo.InvariantCulture)
            );
}
