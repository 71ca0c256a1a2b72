namespace Varnholt.Client;

/// <summary>Makes a part of a panel count as a panel of its own that opens whenever the part becomes active.</summary>
public sealed class WidgetListen : Component
{
    public string userParameter = "";

    protected override void OnWake()
    {
        if (userParameter.Length == 0)
            Enabled = false;
    }

    protected override void OnEnable() => PanelLogic.OnOpenPanel?.Invoke(userParameter);
}

/// <summary>The name under which the guide hears of a click on this control.</summary>
[Scriptable]
public sealed class WidgetTag : Component
{
    public string userTag = "";
}
