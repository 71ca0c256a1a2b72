/*
 * Adds arena-formation saving to GameAIController: a settable before-exit flag and calls with
 * empty bodies.
 */
namespace Varnholt.Client;

public partial class GameAIController
{
    public static void DeleteArenaFormationData() { }

    public bool IsSaveBeforeExit { get; set; }

    public void SaveFormationDataToServer() { }
}
