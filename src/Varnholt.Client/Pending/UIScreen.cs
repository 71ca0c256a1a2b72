/*
 * Gives a read-only view of an empty panel dictionary, created on first access and reused
 * afterwards.
 */
namespace Varnholt.Client;

public class UIScreen
{
    public IReadOnlyDictionary<string, PanelLogic> panels => field ??= new Dictionary<string, PanelLogic>();
}
