/*
 * Gives combined-asset configuration its own DataAsset type, which
 * GameAsset.SetCombinAssetConfigData accepts.
 */
namespace Varnholt.Client;

public class CombinAssetConfigData : DataAsset;
