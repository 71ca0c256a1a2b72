using BattleEngine;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

public sealed class BattleSceneTests : BattleTest
{
    [Fact]
    public void SoldiersWalkToTheBaseAndDestroyItForThreeStars()
    {
        var scene = NewScene();
        Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        for (var i = 0; i < 8; i++)
            Make(scene, E_GameObjectType_Soldier, 4, 1, 3000, 5800 + i * 50, level: 5);
        BattleExport.DLL_BattleStart(scene);

        var records = RunToEnd(scene);

        var commands = records.Select(r => r[0]).ToList();
        Assert.Equal(9, commands.Count(c => c == 3));
        Assert.Contains((byte)E_KV_Action_Type.E_Action_Walk_Start, commands);
        Assert.Contains((byte)E_KV_Action_Type.E_Action_Skill_Hit, commands);
        Assert.Contains((byte)E_KV_Action_Type.E_Action_Object_Dead, commands);
        var over = Action(records[^1]);
        Assert.Equal((byte)255, over.Command);
        Assert.Equal((3, 100, 3), (over.State, over.PosX, over.Value));
    }
}
