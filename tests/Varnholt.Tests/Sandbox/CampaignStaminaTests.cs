using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A campaign level's fight is paid in stamina, and refused without taking any when too little is left.</summary>
public sealed class CampaignStaminaTests
{
    /// <summary>The mobility table's cost of a level's fight.</summary>
    private const long LevelCost = 5;

    [Fact]
    public void EachFightTakesItsStaminaUntilTooLittleIsLeft()
    {
        Assert.Equal(LevelCost, DungeonFeature.LevelStamina);
        var account = new Account { Id = 7 };
        account.Values[PlayerValue.Stamina] = 2 * LevelCost + 1;

        Assert.True(DungeonFeature.TakeLevelStamina(account));
        Assert.True(DungeonFeature.TakeLevelStamina(account));
        Assert.Equal(1, account.Values[PlayerValue.Stamina]);

        Assert.False(DungeonFeature.TakeLevelStamina(account));
        Assert.Equal(1, account.Values[PlayerValue.Stamina]);
    }
}
