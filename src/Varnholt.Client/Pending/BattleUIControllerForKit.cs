/*
 * Takes progress bar updates; its shared instance is null.
 */
namespace Varnholt.Client;

public class BattleUIControllerForKit
{
    public static BattleUIControllerForKit? Instance => null;

    public void UpdateProgressBarPos() { }
}
