namespace Varnholt.Client;

// The platform's bridge, which the states tell of a battle, a tutorial and the game's items.
public sealed partial class GameInstance
{
    private static PlateformInterface? Sdk => PlateformInterface.GetInstance();
}
