/*
 * Runs GameAIController's formation store against real files: a folder plays the formation service
 * through a file URL, and another path holds the client's local copy. InitFormationData reads the
 * local copy or else asks for the download, while SaveCells writes the player's own cells. Both
 * paths and the formation held in memory depend on the current user id, which PlayAs sets.
 * Downloads finish over stepped frames, so the tests wait for their effect before they compare
 * cells.
 */
using System.Text.Json.Nodes;
using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The formation's local copy and its download: once a run, never over a newer save, one per account.</summary>
public sealed class ArenaFormationStoreTests : NodeTest
{
    /// <summary>
    /// Loads as one entry in cell 3; TwoSoldierGroups loads as two, in cells 1 and 2, so the cell
    /// ids tell which blob was taken.
    /// </summary>
    private static readonly byte[] OneHero = [0x01, 0x03, 0x08, 0x04, 0x01, 0x01];
    private static readonly byte[] TwoSoldierGroups =
    [
        0x02,
        0x01,
        0x04,
        0x2A,
        0x00,
        0x05,
        0x02,
        0x04,
        0x2A,
        0x00,
        0x05,
    ];

    private readonly GameAIController controller;

    public ArenaFormationStoreTests()
    {
        // Made here, after the base has reset the world, so that it can run its download.
        controller = new SceneObject().AddComponent<GameAIController>();
        // With a file URL as the server, Serve only has to write a file where the download will
        // look.
        AppSettings.Use(new JsonObject { ["build"] = new JsonObject { ["formationServer"] = "file://" + Folder } });
        PlayAs(7);
    }

    private static void PlayAs(long userId) => PlayerManager.getInstance().mySelf.UserId = userId;

    private string Served(long userId) => Path.Join(Folder, "formation", "upload", $"{userId}_ArenaConfig.data");

    private static string LocalCopy(long userId) => Path.Join(Device.DataFolder, $"ArenaFormation_{userId}.data");

    private void Serve(long userId, byte[] blob) => SafeFile.Replace(Served(userId), blob);

    private static int[] CellsOf(ArenaFormationData data) => [.. data.CellNodeList.Select(cell => (int)cell.CellId)];

    [Fact]
    public void WithoutALocalCopyTheFormationIsDownloadedOnceAndKept()
    {
        Serve(7, OneHero);
        controller.InitFormationData();
        // The local copy appearing shows that the download has been both taken and stored.
        StepUntil(() => File.Exists(LocalCopy(7)));
        Assert.Equal([3], CellsOf(controller.arenaFormationData));
        Assert.Equal(1, controller.arenaFormationData.Count);

        // The service now holds another formation, but the run neither reads nor downloads again.
        Serve(7, TwoSoldierGroups);
        controller.InitFormationData();
        // Gives an unwanted download time to arrive before the cells are compared.
        StepSeconds(1);
        Assert.Equal([3], CellsOf(controller.arenaFormationData));

        // A new controller has nothing in memory, so cell 3 can only come from the local copy, as
        // the service now offers cells 1 and 2.
        var restarted = new SceneObject().AddComponent<GameAIController>();
        restarted.InitFormationData();
        Assert.Equal([3], CellsOf(restarted.arenaFormationData));
    }

    [Fact]
    public void AnUnreadableLocalCopyCountsAsMissing()
    {
        SafeFile.Replace(LocalCopy(7), [(byte)'V', (byte)'A', (byte)'F', 1, 0x02, 0x03, 0x08]);
        Serve(7, TwoSoldierGroups);
        // Read before the download starts: a quick one may be taken within the call that asks for it.
        Assert.Empty(controller.arenaFormationData.CellNodeList);
        controller.InitFormationData();
        // The two entries can only be the served ones, which shows that the bad file did not stop
        // the download.
        StepUntil(() => controller.arenaFormationData.Count == 2);
        Assert.Equal([1, 2], CellsOf(controller.arenaFormationData));
    }

    [Fact]
    public void ADownloadThatArrivesAfterASaveDoesNotOverwriteIt()
    {
        Serve(7, TwoSoldierGroups);
        controller.InitFormationData();
        // Saved with no frame stepped since the download was asked for, so the save is the newer
        // of the two whenever the answer is taken.
        controller.SaveCells(
            [
                new CellNodeData
                {
                    CellId = 9,
                    ObjectType = 8,
                    BaseId = 2,
                    ObjectNum = 1,
                },
            ]
        );
        StepSeconds(1);
        Assert.Equal([9], CellsOf(controller.arenaFormationData));
        // The file is checked as well as the memory, since a late download could spoil one and
        // leave the other right.
        Assert.True(ArenaFormationCodec.TryReadFile(File.ReadAllBytes(LocalCopy(7)), out var saved));
        Assert.Equal([9], saved.Select(cell => (int)cell.CellId));
    }

    [Fact]
    public void AnotherAccountOnTheSameClientHasItsOwnFormation()
    {
        controller.InitFormationData();
        controller.SaveCells(
            [
                new CellNodeData
                {
                    CellId = 9,
                    ObjectType = 8,
                    BaseId = 2,
                    ObjectNum = 1,
                },
            ]
        );

        // Changing the user id is enough: the same controller then shows account 8 an empty
        // formation and not the cell 9 just saved for account 7.
        PlayAs(8);
        Serve(8, OneHero);
        Assert.Empty(controller.arenaFormationData.CellNodeList);
        controller.InitFormationData();
        StepUntil(() => File.Exists(LocalCopy(8)));
        Assert.Equal([3], CellsOf(controller.arenaFormationData));
        // Account 8's download went to its own file and left account 7's save alone.
        Assert.True(ArenaFormationCodec.TryReadFile(File.ReadAllBytes(LocalCopy(7)), out var first));
        Assert.Equal([9], first.Select(cell => (int)cell.CellId));

        // A first-time login of the second account removes only its own copy.
        GameAIController.DeleteArenaFormationData();
        // The delete takes no id and goes by the current user, here 8.
        Assert.False(File.Exists(LocalCopy(8)));
        Assert.True(File.Exists(LocalCopy(7)));
    }
}
