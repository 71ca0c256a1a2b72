/*
 * Holds an id and price text; ParsePrice accepts null and leaves both unchanged.
 */
namespace ORV.Plateform;

public class GameItemInfo
{
    public int pc_id { get; set; }

    public string pcc_price_cfg { get; set; } = "";

    public void ParsePrice(string? str) { }
}
