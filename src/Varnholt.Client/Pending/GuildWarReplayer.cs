/*
 * Holds two process-wide flags that start false and that PlayVedio leaves untouched.
 */
namespace Varnholt.Client;

public static class GuildWarReplayer
{
    public static bool isEnd { get; set; }

    public static bool isStop { get; set; }

    public static void PlayVedio(string recordId, int type) { }
}
