/*
 * Supplies the cache key "Ratting"; readers and writers must share this exact spelling.
 */
namespace Varnholt.Client;

public class GameEvaluateAlertPanel : PanelLogic
{
    public const string CacheKeyName = "Ratting";
}
