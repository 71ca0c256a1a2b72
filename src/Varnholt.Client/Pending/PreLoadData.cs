/*
 * Declares a data asset type that adds no members to DataAsset.
 */
namespace KV9.Pool;

public class PreLoadData : DataAsset;
