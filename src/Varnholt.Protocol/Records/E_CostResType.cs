using Varnholt.Lua;

namespace KV9.Def;

/// <summary>The resources that things cost. Reward lists use the same numbers as item ids.</summary>
[Scriptable]
public enum E_CostResType
{
    Money = 1,
    Crystal,
    Credit,
    HeroExpPool = 6,
    Dungeon_Vit,
    Slg_Red_Crystal = 10,
    Slg_Yellow_Crystal,
    Slg_Blue_Crystal,
    Slg_Green_Crystal,
    Slg_Move_Point,
}
