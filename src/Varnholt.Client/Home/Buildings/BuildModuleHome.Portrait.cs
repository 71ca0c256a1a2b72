/*
 * Draws a building's live model into a render texture for the info panel. SetBuildLayer turns on
 * the icon camera, forces the finest model and moves it to the camera's layer, and ReSetBuildLayer
 * undoes this. The two share the recorded layer and detail level in static fields, so one building
 * is pictured at a time and each set needs its reset with the same id.
 */
namespace Varnholt.Client;

// The info panel's picture: the building's own model is put on a layer that only the icon camera draws.
public static partial class BuildModuleHome
{
    private const int PortraitWidth = 256;
    private const int PortraitHeight = 512;
    private const float PortraitPitch = 45;
    private const int NoLod = -1;

    private static RenderTexture? m_pBuildInfoRt;
    private static int nRecordBuildLayer;
    private static int nRecordBuildLod = NoLod;

    /// <summary>
    /// Made on first use and again whenever OrNull finds no usable texture; the assignment keeps it
    /// for later calls.
    /// </summary>
    private static RenderTexture Portrait =>
        m_pBuildInfoRt =
            m_pBuildInfoRt.OrNull() ?? new(PortraitWidth, PortraitHeight, hasDepth: true, TextureFormat.RgbaHalf);

    extension(BuildModuleForLua)
    {
        public static RenderTexture BuildInfoRt => Portrait;

        /// <param name="bIsUpdateCamera">False when only the model of the pictured building has changed.</param>
        public static void SetBuildLayer(int nBuildServerId, bool bIsUpdateCamera)
        {
            if (UIUtility.GetBuildIconCamera() is not { } camera)
                return;
            (camera.Enabled, camera.Target) = (true, Portrait);
            if (NodeOf(nBuildServerId) is not { BuildAgnet: { DiyContext: { } model } agent } node)
                return;
            if (Nodes.BuildingViewAsset?.GetItem(node.ID, node.level, false) is not { } view)
                return;

            // Read before level 0 is forced, or the reset would only put 0 back.
            nRecordBuildLod = agent.LodNode?.LodIndex ?? NoLod;
            agent.LodNode?.OnUpdateLODLv(0);
            // A call for a changed model keeps the earlier value, so the picture's own layer can't
            // be recorded as the one to return to.
            if (bIsUpdateCamera)
                nRecordBuildLayer = model.SceneObject.Layer;
            model.SceneObject.SetLayerRecursively(GameLayers.Build3DToUI);
            agent.SetChangeColor(false);
            if (!bIsUpdateCamera)
                return;

            var (centre, size) = (agent.Transform.Position, node.assetData?.Size ?? 0);
            var lens = camera.Transform;
            // With the building at X 10, size 3 and a view offset of 2, the camera stands at X 15.
            lens.Position = new(
                centre.X + size + view.UICameraX,
                node.GetHeight() + view.UICameraY,
                centre.Z + size + view.UICameraZ
            );
            lens.LookAt(model.Position);
            // LookAt gives the heading; the pitch is then fixed, whatever the model's height.
            lens.LocalEulerAngles = lens.LocalEulerAngles.WithX(PortraitPitch);
        }

        public static void ReSetBuildLayer(int nBuildServerId)
        {
            if (UIUtility.GetBuildIconCamera() is not { } camera)
                return;
            (camera.Enabled, camera.Target) = (false, null);
            // Layer 0 counts as nothing recorded. The camera is already off by now, even if the
            // building is gone.
            if (nRecordBuildLayer == 0 || NodeOf(nBuildServerId) is not { BuildAgnet: { } agent } node)
                return;

            if (nRecordBuildLod >= 0)
                agent.LodNode?.OnUpdateLODLv(nRecordBuildLod);
            agent.DiyContext?.SceneObject.SetLayerRecursively(nRecordBuildLayer);
            if (Controller.selecting == node)
                agent.SetChangeColor(true);
        }
    }
}
