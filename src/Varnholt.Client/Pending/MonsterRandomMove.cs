/*
 * ClearAllCache is static, so it can be called before any instance exists.
 */
namespace KV9;

public class MonsterRandomMove
{
    public static void ClearAllCache() { }
}
