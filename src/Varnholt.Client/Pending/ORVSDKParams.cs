/*
 * Carries the game ID for PlateformInterface.Init; the string is non-null from the start.
 */
namespace ORV.Plateform;

public class ORVSDKParams
{
    public string GameId { get; set; } = "";
}
