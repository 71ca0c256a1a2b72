using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>An own base without a scene, on which buildings and units of the sample tables can be put.</summary>
public abstract class LifeTest : NodeTest
{
    private ushort lastGuid;

    protected LifeTest()
    {
        Rng.Seed(1);
        EnterState(EGameState.HOMELAND);
        GameInstance.getInstance().buildingMark.AdjustMarkSize(64, 64);
    }

    protected BuildingNode Put(BuildingKind kind, byte x, byte z)
    {
        var record = new MSG_BUILDING_NODE
        {
            usBuildingId = ++lastGuid,
            usBuildingBaseId = (ushort)kind,
            usPosX = x,
            usPosZ = z,
            ucLevel = 1,
        };
        return Nodes.CreateBuilding(0, record, false, null, false)!;
    }
}
