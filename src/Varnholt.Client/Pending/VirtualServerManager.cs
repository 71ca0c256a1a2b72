/*
 * Holds one static flag, false until a caller sets it.
 */
namespace Varnholt.Client;

public class VirtualServerManager
{
    public static bool isJudgeServer { get; set; }
}
