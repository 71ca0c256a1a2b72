/*
 * An empty type that serves as a key for typed asset lookups.
 */
namespace ORV.KVNine.AssetData;

public class AssetData_WallPier;
