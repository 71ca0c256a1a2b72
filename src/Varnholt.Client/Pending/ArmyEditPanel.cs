namespace Varnholt.Client;

public class ArmyEditPanel : PanelLogic
{
    public static ArmyEditPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void RefreshRes() { }
}
