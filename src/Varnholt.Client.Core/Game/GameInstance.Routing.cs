/*
 * Forwards touch, pinch and camera input to the module of the current state, looked up afresh on
 * each call. Touches follow one order: without a module nobody hears them, a running guide hears
 * them before the module, and the scene's services come last, on begin and end only. The camera's
 * distance also sets the level of detail, remembered in LODIndex.
 */
namespace Varnholt.Client;

// Touches go to a running guide, and to the module unless the guide is mandatory.
// The camera rig always hears them begin and end.
public sealed partial class GameInstance
{
    internal IGameGuide? RunningGuide => isGuiding() ? Guide : null;

    public void OnTouchBegin(int button, Vector2 mouse)
    {
        if (GetCurModule() is not { } module)
            return;

        // Read before the guide runs, since its handler may change the answer for this same touch.
        var reachesModule = !IsGuideHoldingTouches;
        RunningGuide?.OnTouchBegin(button, mouse);
        if (reachesModule)
            module.OnTouchBegin(button, mouse);
        SceneServices?.TouchBegan(button, mouse);
    }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        // A freeze silences moves for guide and module alike, but a touch's end does not check it,
        // so a drag can still finish.
        if (IsFreezeMove() || GetCurModule() is not { } module)
            return;

        var reachesModule = !IsGuideHoldingTouches;
        RunningGuide?.OnTouchMove(button, mouse, mouseDelta, pinchValue);
        if (reachesModule)
            module.OnTouchMove(button, mouse, mouseDelta, pinchValue);
    }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (GetCurModule() is not { } module)
            return;

        // Decided first: the touch that ends a mandatory guide must not fall through to the scene.
        var reachesModule = !IsGuideHoldingTouches;
        RunningGuide?.OnTouchEnd(button, mouse, mouseDelta);
        if (reachesModule)
            module.OnTouchEnd(button, mouse, mouseDelta);
        SceneServices?.TouchEnded(button, mouse, mouseDelta);
    }

    public void OnTouchPinch(float value) => GetCurModule()?.OnTouchPinch(value);

    public void OnPinchExtremity(bool bUpper) => GetCurModule()?.OnPinchExtremity(bUpper);

    public void OnCameraChangePositionAndQuration(Vector3 Position, Vector3 LookatPos, Vector3 vDir) =>
        GetCurModule()?.OnCameraChangePositionAndQuration(Position, LookatPos, vDir);

    public void OnCameraChangeLookDistance(float distance)
    {
        var index = SceneServices?.LodIndexAt(distance, m_eState) ?? 0;
        // LODIndex starts at -1, so a first result of 0 reaches UpdateLod and a repeated 0 does
        // not.
        if (index != LODIndex)
        {
            SceneServices?.UpdateLod(index);
            LODIndex = index;
        }
        GetCurModule()?.OnCameraChangeLookDistance(distance);
    }
}
