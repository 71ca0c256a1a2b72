namespace KV9;

public class Battle : Module
{
    public BattleSetting? setting { get; set; }

    public NavigationHandleAgent? navHandler { get; set; }

    public void OnPlunderAttackReq() { }
}
