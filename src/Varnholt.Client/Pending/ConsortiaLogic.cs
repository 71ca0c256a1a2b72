/*
 * Provides one shared instance that answers hero id 0 for any cell.
 */
namespace Varnholt.Client;

public class ConsortiaLogic
{
    public static ConsortiaLogic Instance { get; } = new();

    public int GetHeroIdByByQR(short q, short r) => 0;
}
