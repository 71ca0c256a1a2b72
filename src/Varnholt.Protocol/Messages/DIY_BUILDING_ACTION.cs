using Varnholt.Lua;

namespace KV9.Def;

/// <summary>What a building request asks for, as the server numbers it.</summary>
[Scriptable]
public enum DIY_BUILDING_ACTION : byte
{
    Create,
    Edit,
    Del,
    Upgrade,
    Speed,
    CacelSpeed,
    Enable,
}
