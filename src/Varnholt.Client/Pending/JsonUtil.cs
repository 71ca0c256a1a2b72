/*
 * Returns default without reading the text: null for a class, but 0 when T is int.
 */
namespace ORV.Plateform;

public static class JsonUtil
{
    public static T? fromJson<T>(string json) => default;
}
