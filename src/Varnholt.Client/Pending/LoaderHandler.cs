/*
 * Keeps one process-wide load type as a plain int, 0 until set and not range checked.
 */
namespace KV9.Pool;

public class LoaderHandler
{
    public static int LoadType { get; set; }
}
