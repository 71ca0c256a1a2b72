/*
 * Hands out a new object per getInstance call, so data_dic set on one is not seen through the
 * next.
 */
namespace Varnholt.Client;

public class CPEDataControl
{
    public static CPEDataControl getInstance() => new();

    public Dictionary<T_CPEEventType, bool>? data_dic { get; set; }

    public void Init() { }
}
