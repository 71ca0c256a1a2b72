/*
 * Accepts a static request to open or close the reward and changes no state.
 */
namespace Varnholt.Client;

public class SLGRankScoreReward : Component
{
    public static void OpenReward(bool isOpen) { }
}
