/*
 * Checks that a trigger command acts on the unit it names, and that a text which is no command
 * changes nothing.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TriggerCommandTests : NodeTest
{
    [Fact]
    public void ACommandReachesTheUnitThatItNames()
    {
        var (hero, soldier) = (NewHero(guid: 7), NewSoldier(guid: 8));
        StepUntil(() => hero.aiAgent is not null && soldier.aiAgent is not null);
        // Both children have the same name, so only the choice of unit decides which one is
        // switched off.
        var (plume, banner) = (
            new SceneObject("Flag", hero.aiAgent!.Transform),
            new SceneObject("Flag", soldier.aiAgent!.Transform)
        );

        GameInstance.getInstance().OnTriggerCmd("no command");
        GameInstance.getInstance().OnTriggerCmd("8@8:1,Flag");
        Assert.Equal((true, false), (plume.ActiveSelf, banner.ActiveSelf));
    }
}
