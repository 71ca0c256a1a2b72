using KV9;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>What the world map tells of an army's fight as the server's pushes about it come.</summary>
public sealed class ArmyFightEndTests : ScriptTest
{
    private const ushort Hero = 5;

    public ArmyFightEndTests()
    {
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + """

                CTipFunctionPanel = {}
                function CTipFunctionPanel:ShowHeroUpLv() Note("level-up") end
                """
        );
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.BIGWORLD;
    }

    /// <summary>A map answer tells a fighting army again as fighting: the heroes' levels wait for the fight's end.</summary>
    [Fact]
    public void TheLevelUpIsShownOnceTheArmyHasLeftItsFight()
    {
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        var army = new ConsoritiaFormation { Heros = [Hero], u8State = (int)E_TroopState.Battle };
        armies.Add(army);
        try
        {
            ConsortiaHandle.SlgUpdateTroop(Update(E_TroopState.Battle));
            ConsortiaHandle.SlgUpdateTroop(Update(E_TroopState.Battle));
            Assert.Equal("", Notes);

            ConsortiaHandle.SlgUpdateTroop(Update(E_TroopState.Back));
            ConsortiaHandle.SlgUpdateTroop(Update(E_TroopState.Back));
            Assert.Equal("level-up", Notes);
        }
        finally
        {
            armies.Remove(army);
        }
    }

    private static MSG_SLG_UPDATE_TROOP Update(E_TroopState state) =>
        new()
        {
            Data = new Slg.UpdateTroop
            {
                Troops = [new Slg.UpdateTroop.Troop { State = (uint)state, Teams = [new() { HeroId = Hero }] }],
            },
        };
}
