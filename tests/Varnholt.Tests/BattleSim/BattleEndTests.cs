using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

/// <summary>When a raid or a dungeon battle, which the player deploys into from a tray, ends: not while the tray may still send units.</summary>
public sealed class BattleEndTests : BattleTest
{
    private const int BattleSeconds = 40;
    private const int Frames = BattleSeconds * 1000 / BattleScene.FrameMilliseconds;

    /// <summary>
    /// One weak swordsman of seat 1 walks into ogres. Until its seat says that its tray is empty, its fall ends
    /// nothing and time up decides; once it has said so, the fall loses at once. So it is in a raid (2), a campaign
    /// level (1), a story battle (6), a boss's room (7) and the field's monsters (9); the lab (8) ends on the fall
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(2, false, BattleScene.TimeUp)]
    [InlineData(2, true, BattleScene.DefenderWon)]
    [InlineData(1, false, BattleScene.TimeUp)]
    [InlineData(1, true, BattleScene.DefenderWon)]
    [InlineData(6, false, BattleScene.TimeUp)]
    [InlineData(7, false, BattleScene.TimeUp)]
    [InlineData(7, true, BattleScene.DefenderWon)]
    [InlineData(9, false, BattleScene.TimeUp)]
    [InlineData(9, true, BattleScene.DefenderWon)]
    [InlineData(8, false, BattleScene.DefenderWon)]
    public void ASideFallsOnlyWhenNothingOfItStandsAndItsTrayIsEmpty(ushort type, bool trayEmpty, byte result)
    {
        var scene = NewScene(type: type, map: 2, seconds: BattleSeconds);
        // A town hall far off keeps the plunder from being won or over for want of a base.
        Make(scene, E_GameObjectType_Building, 1, 0, 9000, 5000, seat: 0);
        for (var i = 0; i < 3; i++)
            Make(scene, E_GameObjectType_Soldier, 4, 0, 3400, 2800 + i * 100, level: 5, seat: 0);
        var swordsman = Make(scene, E_GameObjectType_Soldier, 1, 1, 3000, 3000);
        BattleExport.DLL_BattleStart(scene);
        if (trayEmpty)
        {
            var input = new FRAME_INPUT { idUser = 1, cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_TrayEmpty };
            BattleExport.DLL_ProcessAction(scene, ref input);
        }

        var battle = BattleExport.FindScene(scene)!;
        var fell = 0;
        while (!battle.IsOver && battle.Frame < Frames + 1)
        {
            BattleExport.DLL_BattleProcess(scene);
            Discard(scene);
            if (fell == 0 && battle.Find(swordsman)!.IsDead)
                fell = battle.Frame;
        }

        Assert.True(fell > 0, "the swordsman never fell");
        Assert.Equal(result, battle.Outcome.Result);
        Assert.Equal(result == BattleScene.TimeUp ? Frames : fell, battle.Frame);
    }
}
