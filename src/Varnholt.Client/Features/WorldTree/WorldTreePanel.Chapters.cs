/*
 * Fills chapter containers with nodes and empties them again, so that a few containers and nodes
 * can serve a long tree. The wrap list calls changeChapter, which clears a container and refills
 * it, while the panel fills containers directly when the tree is short. Filled nodes are held both
 * per container in m_nodeChapterList and by id in m_nodeList, and the two must change together;
 * cleared nodes go back to m_worldNodeCacheList, where TakeIdleNode looks first.
 */
namespace Varnholt.Client;

// The chapter containers: filled with a chapter's nodes and their lines, and emptied back into the idle list.
public sealed partial class WorldTreePanel
{
    /// <summary>The wrap list's call for a container that comes into view; real indices run from 0 downwards.</summary>
    private void changeChapter(SceneObject container, int wrapIndex, int realIndex)
    {
        hideSubPanel();
        // The newest chapter is index 0: with 5 visible chapters, real index -2 gives chapter 3.
        var chapter = (short)(m_visibleChapter - Math.Abs(realIndex));
        if (m_chapterList?.ContainsKey(chapter) == true)
        {
            clearChapterData(wrapIndex);
            fillChapterData(chapter, wrapIndex);
        }
        else if (container.ActiveSelf)
            container.SetActive(false);
    }

    private void fillChapterData(short chapter, int containerIndex)
    {
        if (chapterContainerList?.ElementAtOrDefault(containerIndex) is not { } container || m_nodeList is null)
            return;
        container.SceneObject.SetActive(true);
        if (!m_nodeChapterList!.TryGetValue(containerIndex, out var drawn))
            m_nodeChapterList[containerIndex] = drawn = [];
        foreach (var record in m_chapterList?.GetValueOrDefault(chapter) ?? [])
        {
            var node = TakeIdleNode();
            node.InitNodeData(record, container);
            drawn[record.Id] = node;
            m_nodeList[record.Id] = node;
        }
        // Goes over the nodes of all containers, not just the new ones, because a node drawn
        // earlier may have been waiting for a previous node that only now arrives.
        foreach (var node in m_nodeList.Values)
        {
            if (node.PreNode is not null || node.NodeInfo is not { } record)
                continue;
            if (m_nodeList.GetValueOrDefault(record.PreNodeId) is { } previous)
            {
                (node.PreNode, previous.NextNode) = (previous, node);
                node.CalculateLinePosition();
            }
        }
    }

    private WorldNode TakeIdleNode()
    {
        if (m_worldNodeCacheList is [var idle, ..])
        {
            m_worldNodeCacheList.RemoveAt(0);
            return idle;
        }
        return createNodeObject(m_pNodePrefabs!, m_pLinePrefabs!);
    }

    private WorldNode createNodeObject(SceneObject nodeTemplate, SceneObject lineTemplate) =>
        new(this, nodeTemplate, lineTemplate);

    private void clearChapterData(int containerIndex)
    {
        if (m_nodeChapterList?.GetValueOrDefault(containerIndex) is not { } drawn)
            return;
        foreach (var node in drawn.Values)
        {
            foreach (var part in (ReadOnlySpan<Transform>)[node.NodeObject, node.LineObject])
            {
                part.SetParent(m_objectPool, keepWorld: false);
                part.LocalPosition = Vector3.Zero;
            }
            // The record must be read before node.Clear sets NodeInfo to null, or the node would
            // stay in m_nodeList.
            if (node.NodeInfo is { } record)
                m_nodeList?.Remove(record.Id);
            if (node == m_currentSelectNode)
                m_currentSelectNode = null;
            node.Clear();
            m_worldNodeCacheList?.Add(node);
        }
        drawn.Clear();
    }

    private void clearAllChapter()
    {
        for (var container = 0; container < 3; container++)
            clearChapterData(container);
    }
}
