/*
 * Finds the building's row in the view table, picks the sound for the occasion and plays it at the
 * building's model. Dragging, putting down and tapping a wall of a preview line all come through
 * here.
 */
namespace KV9;

// The sounds that the view table gives each kind of building.
public sealed partial class HomelandControll
{
    /// <summary>The occasions on which a building sounds.</summary>
    public enum E_BuildSoundType
    {
        Choose,
        Move,
        PutDown,
        UpgradeBegin,
        Upgrading,
        UpgradeEnd,
        Collect,
        Behit,
        Destroy,
        DeleteAudio,
    }

    public void TryPlayBuildSound(BuildingNode? node, E_BuildSoundType type)
    {
        // The row goes by ID and not by GUID, so buildings that share an ID share their sounds.
        // Without a table or a row the call is silent.
        if (node is null || nodes.BuildingViewAsset?.GetData(node.ID) is not { } view)
            return;

        var sound = type switch
        {
            E_BuildSoundType.Choose => view.ChooseAudio,
            E_BuildSoundType.Move => view.MovingAudio,
            E_BuildSoundType.PutDown => view.PutDownAudio,
            E_BuildSoundType.UpgradeBegin => view.UpgradeBeginAudio,
            E_BuildSoundType.Upgrading => view.UpgradingAudio,
            E_BuildSoundType.UpgradeEnd => view.UpgradeEndAudio,
            E_BuildSoundType.Collect => view.CollectAudio,
            E_BuildSoundType.Behit => view.BeHitAudio,
            E_BuildSoundType.Destroy => view.DestroyedAudio,
            E_BuildSoundType.DeleteAudio => view.DeleteAudio,
            _ => 0,
        };
        // 0 stands for no sound.
        if (sound > 0)
            SoundManager.Play3DSound(sound, node.displayNode);
    }
}
