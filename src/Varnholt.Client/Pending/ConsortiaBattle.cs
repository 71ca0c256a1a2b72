/*
 * Provides one shared instance whose battle flag reads false.
 */
namespace Varnholt.Client;

public class ConsortiaBattle
{
    public static ConsortiaBattle Instance { get; } = new();
    public bool bIsConsortiaBattle => false;
}
