namespace Varnholt.Client;

/// <summary>
/// What a guide asks of the modes to tell whether a step's goal is met already, and whether the game is too busy for
/// the next step. The features answer it, registering at start-up.
/// </summary>
public interface IGuideGoals
{
    /// <summary>Whether the campaign map has been made.</summary>
    bool HasCampaignMap { get; }

    /// <summary>Whether the campaign map shows all of itself; none while it is not the scene or has no map.</summary>
    bool? CampaignShowsAll { get; }

    /// <summary>The stars won in a campaign level; false while the campaign has no map or the level is unknown.</summary>
    bool TryGetCampaignStars(int dungeon, out int stars);

    /// <summary>Whether the campaign map plays an animation.</summary>
    bool IsCampaignAnimating { get; }

    /// <summary>The spell that the player has equipped, or 0.</summary>
    int EquippedMagic { get; }

    /// <summary>A task's state: 1 done, 2 done and rewarded, and -1 when the player has no such task.</summary>
    int TaskFlag(int task, int level);

    /// <summary>How much room in a barracks one soldier of a kind takes.</summary>
    int SoldierSpace(int kind);
}
