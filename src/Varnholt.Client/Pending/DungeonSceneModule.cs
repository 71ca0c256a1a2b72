/*
 * Links the dungeon scene to its controller and boss data. Both are null until assigned, and the
 * methods have empty bodies.
 */
namespace Varnholt.Client;

public class DungeonSceneModule : Module
{
    public DungeonSceneControllorV2? Controller { get; set; }

    public void EnablePointLight(bool bEnable) { }

    public MSG_RESP_DUNGEON_BOSS? BossData { get; set; }

    public void Request_MSG_REQUEST_DUNGEON_BRANCH(ushort id, bool begin, bool team) { }

    public void UpdateButtonInfo() { }

    public void ShowAllMap() { }
}
