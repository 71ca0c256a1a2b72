using System.Buffers.Binary;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>Where a soldier group stands when it is dropped on a grid battle's ground.</summary>
public sealed class SoldierPlacementTests : NodeTest
{
    private const byte Formation = 1;
    private const byte Camp = 1;

    private readonly GameAIController controller;
    private readonly RegionConfig ground = new(1, 0, 0, 0, 10, 10, 0, 0, 0, 0);

    // Made once the world of the test stands, so that they are handed that world's services.
    public SoldierPlacementTests()
    {
        // The world's lines to its servers, which the game opens as it makes its system object.
        GameInstance.getInstance().OpenLines();
        controller = new SceneObject().AddComponent<GameAIController>();
        new SceneObject().AddComponent<RegionObject>().Init(new RegionData { ConfigData = ground });
    }

    private (int Count, SHORT_POS[] Cells) Place(int count)
    {
        var cells = new SHORT_POS[count];
        return (controller.SetSoldiersPosition(new Vector3(5.7f, 0, 5.2f), count, Formation, cells, Camp), cells);
    }

    [Fact]
    public void SoldiersTakeTheFormationsFreeCellsInTurn()
    {
        var (count, cells) = Place(3);
        Assert.Equal(3, count);
        // The formation's first codes are 22, 24 and 42: two half-cells right and up of the group's corner, and so on.
        Assert.Equal(
            [(450, 10, 450), (550, 10, 450), (450, 10, 550)],
            cells.Select(cell => ((int)cell.posX, (int)cell.posY, (int)cell.posZ))
        );

        Array.Fill(ground.Data, '1');
        ground.Data[4 + 4 * 10] = RegionConfig.EmptyCell;
        (count, cells) = Place(3);
        Assert.Equal(3, count);
        Assert.All(cells, cell => Assert.Equal((450, 450), ((int)cell.posX, (int)cell.posZ)));
    }

    [Fact]
    public void AFormationWithNoFreeCellPlacesNobody()
    {
        Array.Fill(ground.Data, '1');
        var (count, cells) = Place(4);
        Assert.Equal(0, count);
        Assert.All(cells, cell => Assert.Equal(default, cell));
    }

    [Fact]
    public void TheFirstGroupDroppedOnTheGridGoesOutWithTheCountAskedFor()
    {
        var host = new SceneObject("Battle");
        var (lockStep, authority) = (host.AddComponent<GameFrameSyn>(), host.AddComponent<BattleServer>());
        Step();
        (lockStep.isStart, lockStep.idSeq, authority.isSingleRoom, authority.isPause) = (true, 1, true, true);
        authority.isStart = true;

        Assert.True(controller.AddAttackNode(Swordsman, SoldierType, new Vector3(5.7f, 0, 5.2f), 0, Barracks, 3));
        var sent = msg.CMsg.SendQueue;
        Assert.Equal(PushSoldiers, BinaryPrimitives.ReadInt16LittleEndian(sent[4..]));
        Assert.Equal(Barracks + 3 * 1000, BinaryPrimitives.ReadUInt16LittleEndian(sent[14..]));

        ground.Data[5 + 5 * 10] = '1';
        Assert.False(controller.AddAttackNode(Swordsman, SoldierType, new Vector3(5.7f, 0, 5.2f), 0, Barracks, 3));
        Assert.False(controller.AddAttackNode(Swordsman, SoldierType, new Vector3(10.2f, 0, 5), 0, Barracks, 3));
    }

    private const ushort Swordsman = 1;
    private const int SoldierType = 4;
    private const short Barracks = 25;
    private const short PushSoldiers = 106;
}
