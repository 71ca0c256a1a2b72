using BattleEngine;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class BattleStartTests : EngineTest
{
    [Fact]
    public void ObjectsQueuedBeforeTheSceneStartTheBattleOnceEvenWhenTheEngineRefusesThem()
    {
        ExpectError("SendFailed");
        DungeonHandle.IsLoadSceneComplete = false;
        for (ushort i = 1; i <= 3; i++)
            DungeonHandle.InitBattleData(new KV_BaseObject_Data { IndexID = i, ObjectType = 2 }, false);
        Assert.Equal(0, Starts());

        // Without a scene the engine refuses every object, and the battle still starts.
        DungeonHandle.IsLoadSceneComplete = true;
        Assert.Equal(1, Starts());
        DungeonHandle.IsLoadSceneComplete = false;
    }

    private int Starts() => Logged.Count(entry => entry.Message.Contains("Request_ReadyBattle----------------"));
}
