namespace Varnholt.Engine;

/// <summary>The byte before each value in a bundle.</summary>
internal enum ValueTag : byte
{
    Null,
    False,
    True,
    Integer,
    Real,
    Text,
    Bytes,
    List,
    Map,
    Record,
    AssetLink,
    ObjectLink,
}
