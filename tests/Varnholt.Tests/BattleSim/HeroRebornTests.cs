/*
 * Buffs and kills a hero through direct calls on the battle, then processes frames until it rises.
 * Both the engine's object and the drained records are checked, and a foe is added at the end to
 * see whether the risen hero fights.
 */
using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

/// <summary>A hero of the lanes who falls under a buff rises again free of it, and the clients are told so.</summary>
public sealed class HeroRebornTests : BattleTest
{
    private const ushort LanesType = 4;
    private const int Stunned = 1,
        Slowed = 2,
        Rallied = 3;

    [Fact]
    public void AHeroWhoFellStunnedSlowedAndRalliedRisesWithoutThem()
    {
        var scene = NewScene(type: LanesType, map: 3, seconds: 240);
        var id = Make(scene, E_GameObjectType.E_GameObjectType_Hero, 3, 1, 5000, 3600, level: 5, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        Discard(scene);
        var battle = BattleExport.FindScene(scene)!;
        var hero = battle.Objects.First(o => o.Id == id);
        foreach (var buff in (int[])[Stunned, Slowed, Rallied])
            battle.ApplyBuff(hero, buff, null);
        // Of the three buffs only the stun sets a state. The other two must be looked for in
        // SpeedPercent and AttackPercent, which the check after the return therefore reads as
        // well.
        Assert.Equal(BattleScene.StateStun, hero.States);

        // Damage equal to the health left is enough to kill.
        battle.Hurt(hero, hero.HP, null);
        var said = new List<KV_Battle_Action>();
        // The second condition keeps the loop going until some record names the hero, even if
        // IsDead is not yet set at the first test.
        for (var frame = 0; frame < 1000 && (hero.IsDead || said.Count == 0); frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            said.AddRange(Drain(scene).Select(Action).Where(a => a.PrimaryID == id));
        }

        Assert.False(hero.IsDead, "The hero did not rise.");
        Assert.Equal((0, 0, 0), (hero.States, hero.SpeedPercent, hero.AttackPercent));
        Assert.Contains(said, a => a.Command == (byte)E_Action_Remove_State && a.idSkill == BattleScene.StateStun);
        // Risen, he walks and strikes again: nothing holds him where he rose.
        var foe = Make(scene, E_GameObjectType.E_GameObjectType_Hero, 1, 0, 5400, 3600, level: 5, seat: 1);
        // Health is read before the frames run, so that any loss shows against it.
        var health = battle.Objects.First(o => o.Id == foe).HP;
        for (var frame = 0; frame < 200; frame++)
            BattleExport.DLL_BattleProcess(scene);
        Assert.True(battle.Objects.First(o => o.Id == foe).HP < health, "The risen hero does not fight.");
    }
}
