namespace Varnholt.Client;

/// <summary>Centring that can also jump, that begins with a jump, and that tells scripts.</summary>
[Scriptable]
public sealed class UICenterOnChildEx : CenterOnChild
{
    /// <summary>Runs when the spring has arrived.</summary>
    public string strOnFinishedLua = "";

    /// <summary>Runs for each child that takes the middle from another.</summary>
    public string strOnCenterCallbackLua = "";

    public override void CenterOn(Transform? target)
    {
        if (target.IsMissing() || !Link())
            return;
        View.StopMoving();
        var spring = SpringPanelEx.BeginEx(View.SceneObject, PanelPositionFor(target), SpringStrength);
        (spring.Finished, spring.strFinishedLua) = (Finished, strOnFinishedLua);
        Choose(target.SceneObject);
        Centered?.Invoke(CenteredObject);
    }

    public void JumpOn(Transform? target)
    {
        if (target.IsMissing() || !Link())
            return;
        View.StopMoving();
        View.Panel.ScrollTo(PanelPositionFor(target));
        Choose(target.SceneObject);
    }

    public void DisableSpring() => View?.DisableSpring();

    protected override void OnFirstFrame()
    {
        // A screen that opens on a page of its own choice has centred it by now.
        if (CenteredObject is not null || !Link())
            return;
        GetComponent<Layout>()?.Reposition();
        JumpOn(PickChild());
    }

    private void Choose(SceneObject child)
    {
        if (child == CenteredObject)
            return;
        CenteredObject = child;
        LuaSystem.RunUIScript(strOnCenterCallbackLua, child);
    }
}
