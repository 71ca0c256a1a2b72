/*
 * Shares the initial dialog id statically, so the last write wins.
 */
namespace Varnholt.Client;

public class DialogGuidePanel
{
    public static int InitDialogId { get; set; }
}
