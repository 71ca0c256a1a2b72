namespace Varnholt.Client;

/// <summary>Answers a guide's questions of the campaign, the spells and the tasks.</summary>
internal sealed class FeatureGuideGoals : IGuideGoals
{
    private static GameInstance Game => GameInstance.getInstance();

    public bool HasCampaignMap => Game.DungeionSceneModule is not null;

    public bool? CampaignShowsAll =>
        Game.GetCurModule() is DungeonSceneModule { Controller: { } map }
            ? map.State == DungeonSceneControllorV2.MapCamearState.All
            : null;

    public bool TryGetCampaignStars(int dungeon, out int stars)
    {
        stars = 0;
        return Game.DungeionSceneModule is { Controller: { } map } && map.GetDungeonCardInfo(dungeon, out stars);
    }

    public bool IsCampaignAnimating => Game.DungeionSceneModule?.bAnimationPlaying == true;

    public int EquippedMagic => MagicForLua.EquipMagicID;

    public int TaskFlag(int task, int level) => UITaskForLua.GetTaskCompleteFlag(task, level);

    public int SoldierSpace(int kind) => UITaskForLua.Asset_soldier?.GetData(kind)?.Space ?? 1;
}
