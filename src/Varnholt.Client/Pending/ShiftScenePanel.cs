/*
 * Holds a static description id, -1 until assigned, which ShowChapter2 does not read.
 */
namespace Varnholt.Client;

public class ShiftScenePanel : PanelLogic
{
    public static int ShiftDescID = -1;

    public static void ShowChapter2(bool bShow) { }
}
