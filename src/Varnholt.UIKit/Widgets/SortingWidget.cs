namespace Varnholt.UIKit;

/// <summary>Draws nothing but holds a render queue of its own, which a model or particles can take to lie between widgets.</summary>
public sealed class SortingWidget : Widget
{
    internal override bool ShowsWithin(Box clip) => true;
}
