/*
 * Adds role details to the shared action header. NewArenaController.CreateBattleNode takes it by
 * value, so reassigning its fields there leaves the caller's copy alone.
 */
namespace BattleEngine;

public struct KV_Battle_CreateRoleResult
{
    public KV_Battle_Action BaseData;

    public ushort BaseID;

    public byte lv;

    public byte Camp;

    public byte ObjectType;

    public ushort idTag;

    public ushort SiteID;

    public byte IndexID;

    public ushort idClient;

    public ushort EquippedSkin;
}
