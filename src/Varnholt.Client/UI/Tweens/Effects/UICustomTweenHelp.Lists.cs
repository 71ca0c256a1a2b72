namespace Varnholt.Client;

// A list effect waits for the list's next layout, and then brings the children into the places that it gave them.
public static partial class UICustomTweenHelp
{
    private const int EntranceGroup = 10;
    private const float EntranceSeconds = 0.1f;
    private const float EntranceDelay = 0.1f;
    private const float EntranceStagger = 0.05f;
    private const float EntranceSwell = 0.1f;
    private const float EntranceSlide = 20;

    /// <summary>Slides a grid's children in from an offset after every layout, until it is called without <paramref name="isPlay"/>.</summary>
    public static void PlayGridMoveEffect(
        Transform? list,
        float posX,
        float posY,
        float duration,
        float delay_offset,
        TweenMethod method,
        bool isPlay
    )
    {
        if (list.OrNull()?.GetComponent<GridLayout>() is not { } grid)
            return;
        var children = grid.OrderedChildren();
        grid.Repositioned = isPlay ? () => Stagger(children, Slide) : null;

        void Slide(Transform child, int i) =>
            SlideIn(child, new Vector3(posX, posY, 0), duration, method, i * delay_offset);
    }

    /// <summary>Raises the children one after another, each by its own height and a little more.</summary>
    public static void PlayListAnimate(
        Transform? list,
        float pos_offset,
        float duration_offset,
        float delay_offset,
        TweenMethod method
    )
    {
        if (list.OrNull()?.GetComponent<Layout>() is { } layout)
            AfterNextLayout(layout, rewindsView: layout is GridLayout, Raise);

        void Raise(Transform child, int i)
        {
            var drop = (child.GetComponent<Widget>()?.Height ?? 0) + pos_offset;
            SlideIn(child, Vector3.Down * drop, duration_offset, method, i * delay_offset);
        }
    }

    /// <summary>Fades the children in one after another, each sliding and swelling a little.</summary>
    public static void PlayListAnimateAlpha(Transform? list)
    {
        if (list.OrNull()?.GetComponent<Layout>() is { } layout)
            AfterNextLayout(layout, rewindsView: true, FadeIn);
    }

    /// <summary>Shrinks an item of a table away while the others close the gap.</summary>
    public static void PlayRemoveItemEffect(Transform? list, int index, float duration, float delay, TweenMethod method)
    {
        var table = list.OrNull()?.GetComponent<TableLayout>();
        if (table?.OrderedChildren().ElementAtOrDefault(index) is not { } item)
            return;
        // The swell of an entrance is a scale tweener too, and must not be taken for this one.
        TweenGroups.Find<ScaleTweener>(item.SceneObject, EntranceGroup)?.Enabled = false;
        if (TweenGroups.Find<ScaleTweener>(item.SceneObject, group: 0) is not { } shrink)
        {
            shrink = Add<ScaleTweener>(item, duration, method);
            (shrink.To, shrink.UpdatesTable) = (Vector3.Zero, true);
        }
        shrink.Restart();
        shrink.Finished.Add(() =>
        {
            item.SceneObject.SetActive(false);
            Lifetime.Destroy(item.SceneObject);
            table.RepositionSoon();
        });
    }

    private static void AfterNextLayout(Layout layout, bool rewindsView, Action<Transform, int> animate)
    {
        var children = layout.OrderedChildren();
        layout.Repositioned = () =>
        {
            if (rewindsView)
                layout.GetComponentInParent<ScrollView>()?.ResetPosition();
            Stagger(children, animate);
            if (children.Count > 0)
                layout.Repositioned = null;
        };
    }

    private static void Stagger(List<Transform> children, Action<Transform, int> animate)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsAlive())
                animate(children[i], i);
        }
    }

    private static void SlideIn(Transform child, Vector3 offset, float duration, TweenMethod method, float delay)
    {
        var place = child.LocalPosition;
        var slide = child.GetComponent<PositionTweener>() ?? Add<PositionTweener>(child, duration, method, delay);
        slide.Between(place + offset, place).Restart();
    }

    private static void FadeIn(Transform child, int index)
    {
        var delay = EntranceDelay + index * EntranceStagger;
        var (place, scale) = (child.LocalPosition, child.LocalScale);
        child.GetComponent<Widget>()?.Alpha = 0;

        // A child that has entered before may have been given another place since.
        TweenGroups
            .Find<PositionTweener>(child.SceneObject, EntranceGroup)
            ?.Between(place + Vector3.Left * EntranceSlide, place);
        NewEntrance<AlphaTweener>(child, delay)?.Between(0, 1).Restart();
        NewEntrance<ScaleTweener>(child, delay, TweenStyle.PingPongOne)
            ?.Between(scale, scale + new Vector3(EntranceSwell))
            .Restart();
        NewEntrance<PositionTweener>(child, delay)?.Between(place + Vector3.Left * EntranceSlide, place).Restart();
    }

    /// <summary>Replays the entrance tweeners of a kind on the child and above it, and adds one only if there are none.</summary>
    private static T? NewEntrance<T>(Transform child, float delay, TweenStyle style = TweenStyle.Once)
        where T : Tweener, new()
    {
        var replayed = false;
        for (var at = child; at is not null; at = at.Parent)
            replayed |= PlayGroup<T>(at, EntranceGroup);
        return replayed ? null : Add<T>(child, EntranceSeconds, TweenMethod.Linear, delay, EntranceGroup, style);
    }
}
