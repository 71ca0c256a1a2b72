namespace Varnholt.Client;

public class DungeonSceneModule : Module
{
    public DungeonSceneControllorV2? Controller { get; set; }

    public void EnablePointLight(bool bEnable) { }
}
