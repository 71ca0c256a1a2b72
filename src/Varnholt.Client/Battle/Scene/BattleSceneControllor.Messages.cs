namespace Varnholt.Client;

// The battle's messages keep clear of the buildings on the field: the player looks at them to choose where to drop.
public partial class BattleSceneControllor
{
    /// <summary>What the messages keep clear of, made once so that a look at it makes nothing.</summary>
    private Func<Box>? m_keptClear;

    /// <summary>Names the field's buildings as the place that messages keep clear of; a mode that follows a hero names its own.</summary>
    private void KeepMessagesOffTheField()
    {
        m_keptClear ??= BuildingsOnScreen;
        Toast.KeepClearOf(m_keptClear);
    }

    /// <summary>
    /// The upright box round every building on the field as the screen shows it, in the units of the screen root: the
    /// footprints, each raised as high as it is wide, which is about as tall as the buildings stand. Empty for none.
    /// </summary>
    public Box BuildingsOnScreen()
    {
        var box = Box.Empty;
        if (UIUtility.FindGameCamera() is not { } camera)
            return box;
        foreach (var node in nodes.FindNodesOfType(ENodeType.Building))
        {
            var corner = node.GetPosition();
            var size = node.bound.Size;
            var top = MathF.Max(size.X, size.Z);
            var area = Bounds.FromMinMax(corner, corner + new Vector3(size.X, top, size.Z));
            box = box.Join(Box.Round(area, new UIPlane(camera)));
        }
        return box;
    }
}
