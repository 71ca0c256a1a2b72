/*
 * Looks up scene data by state and id, answering null for any pair.
 */
namespace ORV.KVNine.AssetData;

public class AssetData_Scene
{
    public record SceneData(string FileName, string AssetPath, int SoundId, bool IsAutoUnLoad);

    public SceneData? GetData(int state, int id) => null;

    public void TryUpdateAssetPath(SceneData data) { }
}
