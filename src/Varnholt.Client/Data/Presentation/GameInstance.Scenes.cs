namespace Varnholt.Client;

// The table of the states' scenes.
public sealed partial class GameInstance
{
    public AssetData_Scene? sceneAsset
    {
        get;
        private set
        {
            field = value;
            m_scenes = value;
        }
    }
}
