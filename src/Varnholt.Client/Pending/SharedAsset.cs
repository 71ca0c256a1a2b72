/*
 * Gives a data asset its own type, with no members beyond those of DataAsset.
 */
namespace Varnholt.Client;

public class SharedAsset : DataAsset;
