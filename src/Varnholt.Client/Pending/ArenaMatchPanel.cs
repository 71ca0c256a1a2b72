namespace Varnholt.Client;

public class ArenaMatchPanel : PanelLogic
{
    public static ArenaMatchPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void CancelMatchSuccess() { }
}
