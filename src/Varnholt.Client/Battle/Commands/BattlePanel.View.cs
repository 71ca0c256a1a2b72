using KV9;

namespace Varnholt.Client;

public static partial class BattlePanel
{
    private const float MirrorX = 130;
    private const float MirrorY = 60;
    private const string LightDirection = "_LightDir";

    /// <summary>Drags the arena's camera; the mirrored camp drags the map the other way round.</summary>
    public static void DragBattleMap(float x, float y)
    {
        if (
            Game.GetState() == EGameState.ARENA_MOBA
            && Game.battle.CurrentSelfCamp != (byte)BattleSceneControllor.MirrorCamp
        )
            (x, y) = (MirrorX - x, MirrorY - y);
        CameraController.Instance?.DragMapInArena(x, y);
    }

    public static void JudgeBattleMap(int state) => CameraController.Instance?.SetFolowState(state != 0);

    public static void ChangeCameraView() => CameraController.Instance?.VisiualCamera();

    /// <summary>The pointer's position in the UI camera's own space.</summary>
    public static Vector3 ScreenPos2KitPos()
    {
        if (PointerRouter.EventCamera is not { } ui)
            return Vector3.Zero;
        var pointer = PointerRouter.LastPosition;
        var world = ui.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0));
        return ui.Transform.InverseTransformPoint(world);
    }

    /// <summary>Puts <paramref name="tip"/> over the screen point of <paramref name="target"/>; answers its local position.</summary>
    public static Vector3 ScreenPosByNode(Transform target, Transform tip)
    {
        if (PointerRouter.EventCamera is not { } ui)
            return tip.LocalPosition;
        var screen = ui.WorldToScreenPoint(target.Position);
        tip.Position = ui.ScreenToWorldPoint(screen with { Z = 0 });
        return tip.LocalPosition;
    }

    public static int GetCurrentTouchID() => PointerRouter.CurrentTouchId;

    /// <summary>Lets no light cast a shadow on the model under <paramref name="root"/>.</summary>
    public static void HideNodeShadow(Transform root)
    {
        foreach (var renderer in root.SceneObject.GetComponentsInChildren<Renderer>())
            KVEngineUtil.SetObjectVectorParam(renderer, LightDirection, Vector4.Zero);
    }

    /// <summary>Lets an anchored list keep the place it has now, so that its layout may move it from there.</summary>
    public static void RemoveUIAnchorEffect(SceneObject uiObject)
    {
        if (uiObject.GetComponent<GridLayout>() is null || uiObject.GetComponent<ScreenElement>() is not { } element)
            return;
        if (element.Anchor == Anchor.None)
            return;
        element.UpdateAnchor();
        element.Anchor = Anchor.None;
    }

    /// <summary>Lets a drag on the object scroll the list that holds it.</summary>
    public static void AddUIDragScrollView(Transform target) => target.SceneObject.GetOrAddComponent<ScrollHandle>();
}
