using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What the room's reruns leave for the collector, which a room that reruns battle after battle pays for.</summary>
public sealed class RerunHeapTests : EngineTest
{
    private const int Reruns = 20;

    /// <summary>A drop's soldiers are counted in thousands of its type field, at most 60 to a drop.</summary>
    private const int CountFactor = 1000;
    private const int MostInADrop = 60;

    /// <summary>
    /// The engine makes the grids of each battle's scene, some past the size from which an array would go to the
    /// large-object heap, and they die with the battle: plunders run again one after another, each to its longest,
    /// are collected young, with no full collection among them. In a process of its own, whose collections are its own.
    /// </summary>
    [Fact]
    public void PlundersRunAgainOneAfterAnotherNeedNoFullCollection() => ChildProcess.Run(RerunPlunders);

    private void RerunPlunders()
    {
        using var host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        var battle = RoomGuest.OpenPlunder(host, Accounts.Veteran);
        lock (host.Realm.Gate)
        {
            // Every soldier of the veteran's barracks dropped at once, so that they look for paths across the base.
            FRAME_INPUT[] drops =
            [
                .. battle
                    .Seats[0]
                    .Soldiers.Select(
                        (stock, spot) =>
                            new FRAME_INPUT
                            {
                                idUser = 1,
                                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
                                posX = (short)(2_000 + spot * 200),
                                posZ = (short)(2_000 + spot * 200),
                                dataType = (ushort)(Math.Min((int)stock.u16Num, MostInADrop) * CountFactor),
                                dataReserve = stock.u16SoldierId,
                            }
                    ),
            ];
            battle.AddFrame(10, drops);
            battle.AddFrame(battle.MostFrames, []);
        }
        // The first run loads the tables; it is not the reruns' own.
        using (battle.Rerun()) { }
        GC.Collect();
        var full = GC.CollectionCount(2);
        for (var rerun = 0; rerun < Reruns; rerun++)
            using (battle.Rerun()) { }
        Assert.Equal(full, GC.CollectionCount(2));
    }
}
