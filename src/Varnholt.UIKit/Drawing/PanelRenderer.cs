namespace Varnholt.UIKit;

/// <summary>Hands a panel's batches to the cameras. It lives on an object of its own, so that the UI tree stays as authored.</summary>
internal sealed class PanelRenderer : Renderer
{
    private Panel panel = null!;

    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(panel.Transform.Position, Vector3.Zero);
            foreach (var batch in panel.Batches)
                bounds = bounds.Including(batch.Mesh.Bounds);
            return bounds;
        }
    }

    public static PanelRenderer For(Panel panel)
    {
        var holder = new SceneObject($"Batches of {panel.SceneObject.Name}");
        Lifetime.KeepAcrossScenes(holder);
        var renderer = holder.AddComponent<PanelRenderer>();
        renderer.panel = panel;
        renderer.CastsShadows = false;
        return renderer;
    }

    public void Follow()
    {
        SceneObject.Layer = panel.SceneObject.Layer;
        SortingOrder = panel.SortingOrder;
    }

    protected override void Collect(DrawList list)
    {
        foreach (var batch in panel.Batches)
        {
            if (batch.Mesh.VertexCount > 0)
                list.Add(batch.Mesh, batch.Material, Matrix4x4.Identity);
        }
    }
}
