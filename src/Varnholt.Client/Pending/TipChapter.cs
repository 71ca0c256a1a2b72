/*
 * Holds static name and description ids, -1 until assigned, which ShowChapter does not read.
 */
namespace Varnholt.Client;

public class TipChapter : PanelLogic
{
    public static int NameID = -1;
    public static int DescID = -1;

    public static void ShowChapter(bool bShow) { }
}
