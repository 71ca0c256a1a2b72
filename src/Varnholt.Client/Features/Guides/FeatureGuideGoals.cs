/*
 * Looks each answer up in the running game when asked and keeps no copy, so answers can change
 * between calls.
 */
namespace Varnholt.Client;

/// <summary>Answers a guide's questions of the campaign, the spells and the tasks, of the world it is made with.</summary>
internal sealed class FeatureGuideGoals(GameInstance game) : IGuideGoals
{
    public bool HasCampaignMap => game.DungeionSceneModule is not null;

    /// <summary>
    /// Null means that no campaign map is current, which differs from false, a map in another
    /// camera state.
    /// </summary>
    public bool? CampaignShowsAll =>
        game.GetCurModule() is DungeonSceneModule { Controller: { } map }
            ? map.State == DungeonSceneControllorV2.MapCamearState.All
            : null;

    public bool TryGetCampaignStars(int dungeon, out int stars)
    {
        stars = 0;
        return game.DungeionSceneModule is { Controller: { } map } && map.GetDungeonCardInfo(dungeon, out stars);
    }

    public bool IsCampaignAnimating => game.DungeionSceneModule?.bAnimationPlaying == true;

    public int EquippedMagic => MagicForLua.EquipMagicID;

    public int TaskFlag(int task, int level) => UITaskForLua.GetTaskCompleteFlag(task, level);

    /// <summary>
    /// One space is assumed when the table or the kind's row is missing.
    /// </summary>
    public int SoldierSpace(int kind) => UITaskForLua.Asset_soldier?.GetData(kind)?.Space ?? 1;
}
