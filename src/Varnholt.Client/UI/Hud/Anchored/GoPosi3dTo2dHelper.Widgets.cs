namespace KV9;

// The two steps of every creation: an element, and a widget for it unless it comes with one.
public sealed partial class GoPosi3dTo2dHelper
{
    internal const string Templates = "Assets/GameData/Resource/Prefabs/Base/";

    /// <summary>An element of a kind on an anchor, with the widget of a template.</summary>
    internal T Create<T>(
        Base3dTo2dType type,
        string template,
        Transform? anchor,
        Vector3 offset,
        Func<bool>? isStillWanted = null
    )
        where T : Base3dTo2d, new()
    {
        var element = Enlist(SpawnBuildingHudObj(type) as T ?? new T(), anchor, offset);
        Furnish(element, template, isStillWanted);
        return element;
    }

    internal T Enlist<T>(T element, Transform? anchor, Vector3 offset, float offsetY = 0)
        where T : Base3dTo2d
    {
        element.Keeper = this;
        m_posiInfoObj.Add(element);
        // Both lists make room for every element there is as it is made, so that a release or a reuse never grows them.
        var elements = m_posiInfoObj.Count + m_posiInfoObjCache.Count;
        m_posiInfoObj.EnsureCapacity(elements);
        m_posiInfoObjCache.EnsureCapacity(elements);
        element.SetTrIn3d(anchor);
        (element.Offset, element.offsetY) = (offset, offsetY);
        return element;
    }

    /// <param name="isStillWanted">Asked when the widget arrives, which may be in another game state.</param>
    /// <param name="onReady">Runs once the element has its widget: at once for a reused element.</param>
    internal void Furnish(Base3dTo2d element, string template, Func<bool>? isStillWanted = null, Action? onReady = null)
    {
        // A reused element keeps its widget; only a spawn needs the callback, which captures the arguments.
        if (element.GetTrIn2d() is { } widget)
            Finish(element, widget, onReady);
        else
            SpawnWidget(element, template, isStillWanted, onReady);
    }

    internal void SpawnWidget(Base3dTo2d element, string template, Func<bool>? isStillWanted, Action? onReady)
    {
        pools.spawnInstance(template, Attach);

        void Attach(SceneObject instance)
        {
            // Meanwhile the element may have been released, or released and furnished again.
            if (isStillWanted?.Invoke() == false || !m_posiInfoObj.Contains(element) || element.GetTrIn2d() is not null)
            {
                pools.despawnGameObject(instance);
                return;
            }
            var root = element.m_is2d ? anchoredPanel.Current?.BuildIconContainer?.Transform : game.GetSpawnRoot();
            instance.Transform.SetParent(root);
            instance.Transform.LocalScale = Vector3.One;
            instance.SetActive(element.IsVisible());
            element.SetTrIn2d(instance.Transform);
            Finish(element, instance.Transform, onReady);
        }
    }

    private static void Finish(Base3dTo2d element, Transform attached, Action? onReady)
    {
        if (element.m_is2d)
            attached.LocalScale = Vector3.One;
        element.UpdatePosi();
        onReady?.Invoke();
    }
}
