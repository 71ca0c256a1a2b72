/*
 * Takes touch input, cell selection and garrison updates for the world map. Here these calls
 * change no selection or display, and the proxy for moving forts is null.
 */
namespace KV9;

public sealed partial class BigWorldController
{
    public void OnTouchBegin(int button, Vector2 mouse) { }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) { }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) { }

    public void OnShowOutline(bool bShow) { }

    public void TryUpdateOpenUIData(BigWorldCell cell) { }

    public void UpdateGarrsion(MSG_SLG_UPDATE_TROOP msg) { }

    /// <summary>
    /// Callers must test for null before asking about a fort's movement.
    /// </summary>
    public BigWorldControllerProxy? ControllerProxy => null;

    public void SetTileHightLightAt(short q, short r, bool show) { }

    public void SelectCellByQR(short q, short r) { }

    public void UpdateConsortiaState(bool isJoin) { }
}
