using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// One seeded battle, run frame by frame by the client's engine facade and by the sandbox's rerun of the battle
/// room, with the same set-up, objects and inputs: their hashes must agree on every frame. An input changed at one
/// frame must part them from exactly that frame on, and the difference must be named down to unit and field.
/// </summary>
internal static class BattleTwinsScenario
{
    private const int Frames = 3000;
    private const int ChangedFrame = 1000;
    private const int Seed = 31;
    private const ushort RoyaleType = 5;

    /// <summary>The heroes fight in a corner of the ring, far from the centre whose reaching would end the battle.</summary>
    private const int Low = 9000;
    private const int High = 12000;

    [Scenario("battle-engine-twins")]
    private static async Task ClientAndRoomAgreeOnEveryFrame(Game game)
    {
        await game.LaunchToLogin();
        BattleDelegate.Instance.LoadBattleEngine();
        Assert.True(BattleExport.ConfigFolder != null, "The client's engine has no tables.");

        var plan = Plan.Make(Seed);
        var parted = RunTwins(plan, plan);
        Assert.True(parted == null, $"The client and the room part at {parted}.");

        var changed = plan.Changed(ChangedFrame);
        var difference = RunTwins(plan, changed);
        Assert.True(difference is { Frame: ChangedFrame }, $"The changed input showed first at {difference}.");
        Assert.True(difference is { ObjectId: > 0 }, $"The difference names no unit: {difference}.");
        await game.Frames();
    }

    /// <summary>Runs the plan in the client and its twin in the room; gives where they first part, or null.</summary>
    private static HashDifference? RunTwins(Plan client, Plan room)
    {
        var facade = BattleDelegate.Instance;
        var setup = client.Setup;
        var scene = facade.CreateBattleScene(ref setup, 0);
        Assert.True(scene != 0, "The client made no battle.");
        using var rerun =
            BattleRerun.Start(room.Setup, room.Objects)
            ?? throw new InvalidOperationException("The room made no battle.");
        try
        {
            foreach (var item in client.Objects)
            {
                var data = item;
                var result = new KV_BaseObject_Result();
                facade.CreateBaseObject(scene, ref data, ref result);
            }
            facade.SceneBattleStart(scene);
            var buffer = Marshal.AllocHGlobal(1024);
            try
            {
                for (var frame = 1; frame <= Frames; frame++)
                {
                    foreach (var given in client.InputsOf(frame))
                    {
                        var input = given;
                        facade.ProcessAction(scene, ref input);
                    }
                    facade.SceneProcess(scene);
                    while (BattleExport.DLL_Recv(scene, buffer, 1024) > 0) { }
                    var roomHash = rerun.Step(room.InputsOf(frame));
                    var ours = BattleExport.FindScene(scene)!;
                    Assert.False(
                        ours.IsOver || rerun.IsOver,
                        $"The battle ended at frame {frame}, before its {Frames}."
                    );
                    if (ours.Hash.Current != roomHash)
                        return StateHash.FirstDifference(ours.Hash, rerun.Report!)
                            ?? new HashDifference(frame, 0, "hash", 0, 0);
                }
            }
            finally
            {
                Marshal.FreeHGlobal(buffer);
            }
            return null;
        }
        finally
        {
            facade.DestroyScene(scene);
        }
    }

    /// <summary>A battle royale of eight heroes, and the walks and moves that their seats order.</summary>
    private sealed record Plan(KV_BattleScene_Init Setup, KV_BaseObject_Data[] Objects, FRAME_INPUT[][] Inputs)
    {
        public FRAME_INPUT[] InputsOf(int frame) => frame < Inputs.Length ? Inputs[frame] : [];

        public static Plan Make(int seed)
        {
            var random = new Random(seed);
            var setup = new KV_BattleScene_Init
            {
                BattleKey = (uint)seed,
                BattleTime = 300,
                BattleType = RoyaleType,
                BattleMap = 5,
                BattleMode = 1,
                LuaFileName = "Royale",
            };
            var objects = new KV_BaseObject_Data[8];
            for (var i = 0; i < objects.Length; i++)
            {
                objects[i] = new KV_BaseObject_Data
                {
                    PlayerID = (byte)(i / 2 + 1),
                    IndexID = (ushort)i,
                    BaseID = (ushort)(i % 4 + 1),
                    ObjectType = (byte)E_GameObjectType.E_GameObjectType_Hero,
                    Camp = (byte)(i < 4 ? 0 : 1),
                    Level = (byte)random.Next(1, 6),
                    PosX = (ushort)random.Next(Low, High),
                    PosZ = (ushort)random.Next(Low, High),
                    SkillLevel1 = 1,
                };
            }
            var inputs = new FRAME_INPUT[Frames + 1][];
            for (var frame = 0; frame <= Frames; frame++)
            {
                inputs[frame] = frame % 25 == 0 || frame == ChangedFrame ? [Walk(random)] : [];
            }
            return new Plan(setup, objects, inputs);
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

        private static FRAME_INPUT Walk(Random random) =>
            new()
            {
                idUser = (byte)random.Next(1, 5),
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_MakeObjectsMoveTo,
                posX = (short)random.Next(Low, High),
                posZ = (short)random.Next(Low, High),
            };
    }
}
