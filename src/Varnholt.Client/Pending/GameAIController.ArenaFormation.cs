namespace Varnholt.Client;

public partial class GameAIController
{
    public static void DeleteArenaFormationData() { }
}
