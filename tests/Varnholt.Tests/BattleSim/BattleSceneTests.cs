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

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, true)]
    public void TheSeatsBattleModeDecidesWhetherItsHeroesCastTheirSkills(byte seat, ushort mode, bool casts)
    {
        var scene = NewScene(seconds: 120);
        for (var i = 0; i < 6; i++)
            Make(scene, E_GameObjectType_Building, 1, 0, 4000 + i * 300, 6000);
        var mode0 = new FRAME_INPUT
        {
            idUser = seat,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_SwitchManualMode,
            dataType = mode,
        };
        BattleExport.DLL_ProcessAction(scene, ref mode0);
        BattleExport.DLL_BattleProcess(scene);
        // Placed after the switch, so the seat's mode must carry over to it.
        var hero = Make(scene, E_GameObjectType_Hero, 1, 1, 4000, 5600, level: 5);
        BattleExport.DLL_BattleStart(scene);

        var records = RunToEnd(scene).Select(Action).ToList();

        var skills = records
            .Where(r => r.Command == (byte)E_KV_Action_Type.E_Action_Skill_Lauch && r.PrimaryID == hero)
            .Select(r => r.Value)
            .Distinct()
            .Count();
        Assert.True(skills > 0, "the hero never struck");
        Assert.Equal(casts, skills > 1);
    }
}
