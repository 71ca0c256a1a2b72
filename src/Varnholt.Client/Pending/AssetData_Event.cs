/*
 * Looks up event parameter lists by id and answers null for any id.
 */
namespace ORV.KVNine.AssetData;

public class AssetData_Event
{
    public record EventData(List<BaseEventParameter> events);

    public EventData? GetData(int id) => null;
}
