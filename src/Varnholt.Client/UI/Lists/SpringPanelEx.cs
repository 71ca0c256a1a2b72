namespace Varnholt.Client;

/// <summary>A panel spring that can run a script text when it arrives.</summary>
[Scriptable]
public sealed class SpringPanelEx : PanelSpring
{
    /// <summary>Runs once for each time that it is set.</summary>
    public string? strFinishedLua;

    public static SpringPanelEx BeginEx(SceneObject panel, Vector3 pos, float strength) =>
        Begin<SpringPanelEx>(panel, pos, strength);

    public override void OnTrigger()
    {
        base.OnTrigger();

        // Cleared first, so that the script can start another spring with a text of its own.
        (var script, strFinishedLua) = (strFinishedLua, "");
        LuaSystem.RunScript(script);
    }
}
