/*
 * Holds a panel's controls in arrays for scripts to index, and passes tooltip events to the Lua
 * function registered with its receiver.
 */
namespace Varnholt.Client;

/// <summary>A script panel that offers its controls by index and hands tooltip requests to a script function.</summary>
public class PanelCtrlMgr : PanelLogic, IPointerHandler
{
    public SceneObject?[]? vecCtrl;
    public Label?[]? vecLbls;
    public Button?[]? vecBtns;
    public Sprite?[]? vecSprites;
    public Transform?[]? vecCtrlTf;

    private LuaFunction? mfunOnTooltip;
    private LuaTable? mluaThis;

    public void SetCallBackTipInfo(LuaFunction? function, LuaTable? receiver) =>
        (mfunOnTooltip, mluaThis) = (function, receiver);

    public void OnTooltip(bool show)
    {
        // Function and receiver must both be set; with either one null the request is dropped.
        if (mluaThis is not null)
            mfunOnTooltip?.Call(mluaThis, show);
    }

    protected override void OnClose() =>
        (vecCtrl, vecLbls, vecBtns, vecSprites, vecCtrlTf) = (null, null, null, null, null);

    /// <summary>
    /// The callback outlives OnClose, which drops only the control arrays, and ends here.
    /// </summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        mluaThis?.Dispose();
        SetCallBackTipInfo(null, null);
    }
}
