namespace KV9.Def;

/// <summary>What using an item does.</summary>
public enum E_ItemEffectType
{
    ItemPack = 1,
}
