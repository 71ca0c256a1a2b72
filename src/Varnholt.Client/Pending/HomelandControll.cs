namespace KV9;

public class HomelandControll
{
    public enum E_BuildSoundType
    {
        Choose,
    }

    public void TryPlayBuildSound(BuildingNode? node, E_BuildSoundType type) { }

    public void CreateBuildingMsg(byte ucUseCredit) { }

    public void Clear(bool flag) { }

    public BuildingNode? selecting => null;
}
