/*
 * Plain data for one agreement; its texts start empty rather than null.
 */
namespace ORV.Plateform;

public class Agreement
{
    public int type { get; set; }

    public string localizedName { get; set; } = "";

    public string url { get; set; } = "";
}
