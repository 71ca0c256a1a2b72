using System.Globalization;
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Seeded battles of several kinds, run frame by frame by the client's engine facade here and by the sandbox's rerun
/// of the battle room in a process of its own, with the same set-up, objects and inputs: their hashes must agree on
/// every frame. An input changed at one frame must part them from exactly that frame on, and the difference must
/// be named down to unit and field. The tutorial is played here from its own set-up, its guides and scene
/// animations ended as the client ends them, and its record is run again by the room's process; the guild battle
/// is fought by the sandbox's guild war, and its record played here as the client plays it; a formation-arena match
/// set up by the sandbox's arena is followed by the room's own run there and placed and run here by the client.
/// </summary>
internal static partial class BattleTwinsScenario
{
    private const string Name = "battle-engine-twins";
    private const int Frames = 3000;
    private const int ChangedFrame = 1000;
    private const int Seed = 31;
    private const string TutorialRecord = "tutorial.record";
    private const string TutorialRunFile = "tutorial.txt";
    private const string GuildRecord = "guild.record";
    private const string GuildRunFile = "guild.txt";

    /// <summary>The frames that a guide or scene animation takes to play on the client while the battle waits.</summary>
    private const int ShownFrames = 40;

    /// <summary>The frames after the last hold at which the player drags the tutorial's knight onto the field.</summary>
    private const int KnightAfter = 30;

    /// <summary>The heroes fight in a corner of the ground, far from a royale's centre whose reaching would end it.</summary>
    private const int Low = 9000;
    private const int High = 12000;

    [Scenario(Name)]
    private static async Task ClientAndRoomAgreeOnEveryFrame(Game game)
    {
        var guestFolder = Directory.CreateDirectory(Path.Join(game.DataFolder, "guest")).FullName;
        var settings = Path.Join(game.DataFolder, "host-settings.json");
        File.WriteAllText(settings, game.Settings.ToJsonString());

        await game.LaunchToLogin();
        BattleDelegate.Instance.LoadBattleEngine();
        Assert.True(BattleExport.ConfigFolder != null, "The client's engine has no tables.");
        var tutorial = PlayTutorial();
        File.WriteAllBytes(Path.Join(guestFolder, TutorialRecord), tutorial.Record.ToBytes());
        var guest = Guests.Start(Name, guestFolder, settings);
        var ours = new Dictionary<string, (List<ulong> Hashes, List<string> Reports)>();
        foreach (var plan in Plans())
            ours[plan.Name] = RunInClient(plan);

        var (held, output) = await guest;
        Assert.True(held, $"The room's process failed:\n{output}");
        foreach (var plan in Plans())
        {
            var (hashes, reports) = ours[plan.Name];
            var theirs = File.ReadAllLines(Path.Join(guestFolder, plan.Name + ".txt"));
            var roomHashes = Hashes(theirs[0]);
            var parted = FirstParting(hashes, roomHashes);
            if (plan.Name != "royale-changed")
            {
                Assert.True(hashes.Count > 100, $"The {plan.Name} battle ran only {hashes.Count} frames.");
                Assert.True(
                    parted is null,
                    $"The client and the room part in the {plan.Name} battle at frame {parted}."
                );
                continue;
            }
            Assert.True(parted == ChangedFrame, $"The changed input showed first at frame {parted}.");
            var difference = FrameReport
                .Parse(reports[ChangedFrame - 1])
                .Compare(FrameReport.Parse(theirs[ChangedFrame]));
            Assert.True(difference is { Frame: ChangedFrame, ObjectId: > 0 }, $"The difference is {difference}.");
        }
        AssertTutorialRanAgain(tutorial, File.ReadAllLines(Path.Join(guestFolder, TutorialRunFile)));
        AssertGuildBattleReplayed(
            File.ReadAllBytes(Path.Join(guestFolder, GuildRecord)),
            File.ReadAllLines(Path.Join(guestFolder, GuildRunFile))
        );
        await AssertArenaAgrees(game, guestFolder);
        await game.Frames();
    }

    /// <summary>The room's side, in a process of its own: every plan through the sandbox's rerun, to files.</summary>
    [Scenario(Name, IsGuest = true)]
    private static Task TheRoomRunsTheTwins(Game game)
    {
        Assert.True(SampleTables.LoadBattleTables(), "The room's engine has no tables.");
        foreach (var plan in Plans())
        {
            var room = plan.Name == "royale-changed" ? plan.Changed(ChangedFrame) : plan;
            using var rerun =
                BattleRerun.Start(room.Setup, room.Objects)
                ?? throw new InvalidOperationException($"The room made no {plan.Name} battle.");
            var hashes = new List<ulong>();
            var reports = new List<string>();
            for (var frame = 1; frame <= Frames && !rerun.IsOver; frame++)
            {
                hashes.Add(rerun.Step(room.InputsOf(frame)));
                if (plan.KeepsReports)
                    reports.Add(rerun.Report!.Report()[^1].ToString());
            }
            File.WriteAllLines(Path.Join(game.DataFolder, plan.Name + ".txt"), [Line(hashes), .. reports]);
        }
        RunTutorialAgain(game.DataFolder);
        FightGuildBattle(game.DataFolder);
        RunArenaInRoom(game.DataFolder);
        return Task.CompletedTask;
    }

    private static string Line(IEnumerable<ulong> hashes) =>
        string.Join(',', hashes.Select(hash => hash.ToString(CultureInfo.InvariantCulture)));

    private static List<ulong> Hashes(string line) =>
        [.. line.Split(',').Select(n => ulong.Parse(n, CultureInfo.InvariantCulture))];

    /// <summary>Runs a plan through the client's facade; gives the hash and the report line of every frame.</summary>
    private static (List<ulong> Hashes, List<string> Reports) RunInClient(Plan plan)
    {
        var facade = BattleDelegate.Instance;
        var setup = plan.Setup;
        var scene = facade.CreateBattleScene(ref setup, 0);
        Assert.True(scene != 0, $"The client made no {plan.Name} battle.");
        var hashes = new List<ulong>();
        var reports = new List<string>();
        var buffer = Marshal.AllocHGlobal(1024);
        try
        {
            foreach (var item in plan.Objects)
            {
                var data = item;
                var result = new KV_BaseObject_Result();
                facade.CreateBaseObject(scene, ref data, ref result);
            }
            facade.SceneBattleStart(scene);
            var ours = BattleExport.FindScene(scene)!;
            for (var frame = 1; frame <= Frames && !ours.IsOver; frame++)
            {
                foreach (var given in plan.InputsOf(frame))
                {
                    var input = given;
                    facade.ProcessAction(scene, ref input);
                }
                facade.SceneProcess(scene);
                while (BattleExport.DLL_Recv(scene, buffer, 1024) > 0) { }
                hashes.Add(ours.Hash.Current);
                if (plan.KeepsReports)
                    reports.Add(ours.Hash.Report()[^1].ToString());
            }
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            facade.DestroyScene(scene);
        }
        return (hashes, reports);
    }

    /// <summary>The first frame, from 1, whose hashes differ or that only one run reached; null when none.</summary>
    private static int? FirstParting(List<ulong> left, List<ulong> right)
    {
        for (var i = 0; i < Math.Max(left.Count, right.Count); i++)
            if (i >= left.Count || i >= right.Count || left[i] != right[i])
                return i + 1;
        return null;
    }

    /// <summary>
    /// One seeded battle of each kind that runs without a client's guides or placement: a royale (and its twin whose
    /// input changes at one frame), a plunder, a dungeon, a hero arena, a lab and a field of 400 units.
    /// </summary>
    private static IEnumerable<Plan> Plans() =>
        [
            Plan.Make("royale", Royale, heroes: 8, soldiers: 0),
            Plan.Make("royale-changed", Royale, heroes: 8, soldiers: 0),
            Plan.Make("plunder", new KV_BattleScene_Init { BattleType = 2 }, heroes: 2, soldiers: 40),
            Plan.Make("dungeon", new KV_BattleScene_Init { BattleType = 1 }, heroes: 2, soldiers: 40),
            Plan.Make("moba", new KV_BattleScene_Init { BattleType = 4 }, heroes: 6, soldiers: 20),
            Plan.Make("lab", new KV_BattleScene_Init { BattleType = 8 }, heroes: 2, soldiers: 40),
            Plan.Make("field", new KV_BattleScene_Init { BattleType = 9 }, heroes: 20, soldiers: 380),
        ];

    /// <summary>The royale's set-up, which its twin with the changed input shares.</summary>
    private static readonly KV_BattleScene_Init Royale = new()
    {
        BattleType = 5,
        BattleMap = 5,
        BattleMode = 1,
        LuaFileName = "Royale",
    };

    /// <summary>A battle's set-up, the heroes and soldiers of both camps, and the walks that their seats order.</summary>
    private sealed record Plan(
        string Name,
        KV_BattleScene_Init Setup,
        KV_BaseObject_Data[] Objects,
        FRAME_INPUT[][] Inputs
    )
    {
        /// <summary>The changed royale is named down to its field, so both sides keep every frame's report of it.</summary>
        public bool KeepsReports => Name == "royale-changed";

        public FRAME_INPUT[] InputsOf(int frame) => frame < Inputs.Length ? Inputs[frame] : [];

        public static Plan Make(string name, KV_BattleScene_Init setup, int heroes, int soldiers)
        {
            var random = new Random(Seed);
            setup.BattleKey = Seed;
            setup.BattleTime = 300;
            var objects = new KV_BaseObject_Data[heroes + soldiers];
            for (var i = 0; i < objects.Length; i++)
            {
                var camp = (byte)(i % 2);
                objects[i] = new KV_BaseObject_Data
                {
                    PlayerID = (byte)(i % 8 / 2 + 1),
                    IndexID = (ushort)i,
                    BaseID = (ushort)(i % 4 + 1),
                    ObjectType = (byte)(
                        i < heroes ? E_GameObjectType.E_GameObjectType_Hero : E_GameObjectType.E_GameObjectType_Soldier
                    ),
                    Camp = camp,
                    Level = (byte)random.Next(1, 6),
                    PosX = (ushort)random.Next(Low, High),
                    PosZ = (ushort)random.Next(Low, High),
                    SkillLevel1 = 1,
                    HP = (ushort)(i < heroes ? 0 : 3000),
                };
            }
            var inputs = new FRAME_INPUT[Frames + 1][];
            for (var frame = 0; frame <= Frames; frame++)
                inputs[frame] = frame % 25 == 0 || frame == ChangedFrame ? [Walk(random)] : [];
            return new Plan(name, setup, objects, inputs);
        }

        /// <summary>The same plan, but the seats' order at that frame sends their heroes elsewhere.</summary>
        public Plan Changed(int frame)
        {
            var inputs = (FRAME_INPUT[][])Inputs.Clone();
            inputs[frame] =
            [
                .. inputs[frame]
                    .Select(input =>
                        input with
                        {
                            posX = (short)(Low + High - input.posX),
                            posZ = (short)(Low + High - input.posZ),
                        }
                    ),
            ];
            return this with { Inputs = inputs };
        }

        /// <summary>A seat's walk order to every unit it has, by every control index there is.</summary>
        private static FRAME_INPUT Walk(Random random) =>
            new()
            {
                idUser = (byte)random.Next(1, 5),
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_MakeObjectsMoveTo,
                posX = (short)random.Next(Low, High),
                posZ = (short)random.Next(Low, High),
                dataType = ushort.MaxValue,
                dataReserve = ushort.MaxValue,
            };
    }
}
