/*
 * Holds the shared action header as a field, since structs cannot inherit, and adds creation
 * details.
 */
namespace BattleEngine;

public struct KV_Battle_CreateDIYResult
{
    public KV_Battle_Action BaseData;

    public ushort BaseID;

    public byte lv;

    public byte Camp;

    public byte ColorID;

    public ushort idClient;
}
