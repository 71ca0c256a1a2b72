namespace Varnholt.Client;

/// <summary>
/// The level buttons of a chapter, the selection among the touch nodes and the zoom out of a chapter, as both map
/// controllers keep them.
/// </summary>
internal static class DungeonLevelButtons
{
    /// <summary>A single step of the look distance, in world units, that zooms a chapter view out to the whole map.</summary>
    public const float ZoomOutStep = 10;

    /// <summary>
    /// True when the look distance grew by <see cref="ZoomOutStep"/> or more since the last step, which then starts
    /// afresh; otherwise remembers the distance. A previous distance of 0 means none.
    /// </summary>
    public static bool StepsOut(ref float previous, float distance)
    {
        if (previous != 0 && distance - previous >= ZoomOutStep)
        {
            previous = 0;
            return true;
        }
        previous = distance;
        return false;
    }

    /// <summary>Shows the chapter's level buttons, grey and without drop items until their looks are set.</summary>
    public static IEnumerable<DungeonButtonGo> Show(DungeonSetting.DungeonChapterConfig chapter, short chapterId)
    {
        foreach (var level in chapter.PosiConfigs)
        {
            if (level?.BtnObj.OrNull() is not { } button)
                continue;
            button.SetActive(true);
            if (button.GetComponent<DungeonButtonGo>() is not { } go)
                continue;
            (go.ChapterId, go.DungeonId) = (chapterId, level.Id);
            go.SetDropSpName("");
            go.SetGray(true);
            yield return go;
        }
    }

    /// <summary>Resets every node whose object is still there, and empties the list.</summary>
    public static void Clear<TNode>(List<TNode> nodes)
        where TNode : IEasyTouchNode
    {
        foreach (var node in nodes)
            if (node.GetGameObject().IsAlive())
                node.Reset();
        nodes.Clear();
    }

    /// <summary>Destroys the object of every node, at the end of the frame, and empties the list.</summary>
    public static void Destroy<TNode>(List<TNode> nodes)
        where TNode : IEasyTouchNode
    {
        foreach (var node in nodes)
            Util.DestroyGameObject(node.GetGameObject());
        nodes.Clear();
    }

    /// <summary>The button of that level among the nodes, or none.</summary>
    public static DungeonButtonGo? Find(IEnumerable<IEasyTouchNode> nodes, int levelId)
    {
        foreach (var node in nodes)
            if (node is DungeonButtonGo button && button.DungeonId == levelId)
                return button;
        return null;
    }

    /// <summary>Moves the selection to the node; none leaves nothing selected.</summary>
    public static void Select(ref IEasyTouchNode? selecting, IEasyTouchNode? node)
    {
        selecting?.Selected = false;
        selecting = node;
        node?.Selected = true;
    }
}
