namespace Varnholt.UIKit;

public partial class ScrollView
{
    /// <summary>A bar that runs left to right. Bars lie outside the panel, and show only when there is something to scroll.</summary>
    public ScrollBar? HorizontalBar;

    /// <summary>A bar that runs top to bottom.</summary>
    public ScrollBar? VerticalBar;

    private void SyncBar(ScrollBar? bar, int axis)
    {
        if (bar.IsMissing())
            return;
        if (PointerRouter.IsPressed(bar.SceneObject))
            Progress = Progress.WithElement(axis, bar.Value);

        bar.SceneObject.SetActive(Excess[axis] > 0.5f);
        bar.HandleSize = View.Size[axis] / MathF.Max(1, ContentBox.Size[axis]);
        bar.Set(Progress[axis], notify: false);
    }
}
