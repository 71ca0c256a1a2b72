/*
 * Shrinks each of the first eight items and shifts it off its place at once, then runs a sequence
 * per item that slides it back and, after a pause, scales it to full size. Later items stay where
 * the grid put them.
 */
namespace Varnholt.Client;

/// <summary>Slides the first items of a grid into place, one behind the other, and then lets them swell.</summary>
internal static class GridEntryEffect
{
    private const int AnimatedItems = 8;
    private const float OffsetPerItem = 180;
    private const float Seconds = 0.5f;
    private const float Delay = 0.3f;
    private const float DelayPerItem = 0.05f;

    private static readonly Vector3 StartScale = new(0.8f, 0.8f, 1);

    public static void Play(GridLayout grid, bool fromAbove)
    {
        foreach (var (index, item) in grid.OrderedChildren().Take(AnimatedItems).Index())
        {
            item.LocalScale = StartScale;
            var slide = fromAbove ? SlideDown(item, index) : SlideLeft(item, index);
            Tweens
                .Sequence()
                .Append(slide.SetEase(Ease.OutBack))
                .Append(item.TweenScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetDelay(Delay))
                .SetTarget(item);
        }
    }

    private static Tween SlideDown(Transform item, int index)
    {
        // Item 0 starts 180 further up and item 2 starts 540; the slide ends at local y 0,
        // whatever height the item had.
        item.LocalPosition += Vector3.UnitY * OffsetPerItem * (index + 1);
        return item.TweenY(0, Seconds, Space.Local).SetDelay(Delay);
    }

    private static Tween SlideLeft(Transform item, int index)
    {
        // Read before the shift, as the slide must end here. Item 0 waits 0.3 seconds, item 7
        // 0.65.
        var place = item.LocalPosition.X;
        item.LocalPosition += Vector3.UnitX * OffsetPerItem * (index + 1);
        return item.TweenX(place, Seconds, Space.Local).SetDelay(Delay + DelayPerItem * index);
    }
}
