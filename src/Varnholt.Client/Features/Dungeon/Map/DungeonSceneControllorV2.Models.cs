/*
 * Matches the server's branch and boss entries with table rows and the chapter's configured spots,
 * then asks the node manager for models or the pool for sprites. A node is positioned as soon as
 * it is returned, but its button component is attached and added to m_lists only in the load
 * callback, so the list can still grow after a view method has returned. The callbacks therefore
 * check that the controller still exists. UpdateBranchView and UpdateBossView only add; clearing
 * goes through RemoveNodes or UpdateRemoveBranchView.
 */
namespace Varnholt.Client;

// The branch and boss models of the current chapter, made from the server's data and the tables.
public sealed partial class DungeonSceneControllorV2
{
    /// <summary>Removes every branch model from the chapter; new data shows at the next refresh.</summary>
    public void UpdateBranchData() => RemoveNodes(EDungeonButtonType.Branch);

    /// <summary>
    /// Old boss nodes go first, because UpdateBossView adds models without looking for existing
    /// ones.
    /// </summary>
    public void UpdateBossData()
    {
        RemoveNodes(EDungeonButtonType.Boss);
        UpdateBossView();
    }

    private void RemoveNodes(EDungeonButtonType type)
    {
        // Counting down means that RemoveAt shifts only entries already checked, so none is
        // skipped.
        for (var i = m_lists.Count - 1; i >= 0; i--)
        {
            if (m_lists[i].GetButtonType() != type)
                continue;
            var node = m_lists[i];
            // Taken off the list before its reset, so the list does not hold a node that has been
            // reset.
            m_lists.RemoveAt(i);
            node.Reset();
        }
    }

    public void UpdateRemoveBranchView(int id)
    {
        if (CurrentChapter is null)
            return;
        // Branches and bosses share one button class, and a boss may carry the same number as a
        // branch, so the type is compared as well as the id.
        var index = m_lists.FindIndex(node =>
            node is DungeonBracnButton { } model
            && model.GetButtonType() == EDungeonButtonType.Branch
            && model.DungeonId == id
        );
        if (index < 0)
            return;
        var found = m_lists[index];
        m_lists.RemoveAt(index);
        found.Reset();
    }

    /// <summary>
    /// When nothing matches, Array.Find returns the default value, which UpdateBranchView
    /// recognises by its id of 0.
    /// </summary>
    public static MSG_DUNGEON_BRANCH getMsgDungeonBranch(MSG_RESP_DUNGEON_BRANCH_DATA data, int dungeonId) =>
        Array.Find(data.Data, branch => branch.u16Id == dungeonId);

    /// <summary>A model or a sprite on every branch spot of the chapter that the server's data fills.</summary>
    public void UpdateBranchView()
    {
        if (CurrentChapter is not { } chapter || m_module?.BranchData is not { } data)
            return;
        var table = m_module.AssetData;
        foreach (var spot in chapter.BrachSettings)
        {
            var branch = getMsgDungeonBranch(data, spot.DungeonId);
            if (branch.u16Id == 0 || table?.GetData(branch.u16Id) is not { } row || branch.u8Flag == TakenFlag)
                continue;
            // u32Param1 is an index into the row's looks. With three looks a value of 3 is out of
            // range, so the branch falls through to the sprite path and, being of kind 1, takes
            // LookFace3.
            if (
                branch.u8Type == BranchModelKind
                && row.AryLookFace.Length > 0
                && branch.u32Param1 < row.AryLookFace.Length
            )
            {
                // An empty look entry skips the spot altogether; it does not fall back to a
                // sprite.
                if (row.AryLookFace[branch.u32Param1] is not { } look)
                {
                    Debug.Log("config error!");
                    continue;
                }
                var node = createRole(
                    branch.u16Id,
                    look.ModalType,
                    look.ModalBaseId,
                    EDungeonButtonType.Branch,
                    chapter.BtnContainer,
                    look.ModalScale
                );
                // An unknown model type makes createRole return null, which Place accepts and
                // ignores.
                Place(node, spot, chapter.BtnContainer, branch.u16Id);
                continue;
            }
            var file = branch.u8Type == ExploreBranchKind ? table.LookFace2 : table.LookFace3;
            var (container, id) = (chapter.BtnContainer, (int)branch.u16Id);
            pools.spawnInstance(file, sprite => TakeBranchSprite(sprite, spot, container, id));
        }
    }

    private static void Place(INode? node, DungeonSetting.BrachSetting spot, Transform? container, int guid)
    {
        if (node is null)
            return;
        // Spots are given relative to the button container, while the node takes a world position;
        // without a container the value is used as it stands.
        var position = container.OrNull()?.TransformPoint(spot.Posi) ?? spot.Posi;
        node.dirtyPos = false;
        node.SetPosition(position, false);
        // Replaces the local GUID from the node's creation with the branch or boss id.
        node.GUID = guid;
    }

    private void TakeBranchSprite(SceneObject sprite, DungeonSetting.BrachSetting spot, Transform? container, int id)
    {
        // The sprite may arrive after the controller is gone; it then goes back to the pool, as
        // nobody else would return it.
        if (this.IsMissing())
        {
            pools.despawnGameObject(sprite);
            return;
        }
        if (container.IsAlive())
            sprite.Transform.SetParent(container, false);
        // Relative to the parent, which is why the container is set first.
        sprite.Transform.LocalPosition = spot.Posi;
        var button = sprite.GetOrAddComponent<DungeonBracnButton>();
        button.DungeonId = id;
        button.SetButtonType(EDungeonButtonType.Branch);
        m_lists.Add(button);
    }

    /// <summary>A soldier or hero model for a branch; the node comes at once and joins the list once loaded.</summary>
    public RoleNode? createRole(
        int id,
        int type,
        int baseId,
        EDungeonButtonType buttonType,
        Transform? cotainer,
        float scale
    )
    {
        void Loaded(INode loaded)
        {
            // Passing true keeps the world position, which is the space Place works in.
            if (cotainer.IsAlive())
                loaded.displayNode?.Transform.SetParent(cotainer, true);
            onCreateRoleSucc(loaded, id, buttonType, scale);
        }
        return type switch
        {
            (int)DungeonSetting.RoleType.Soldier => nodes.CreateSolider(
                nodes.CreateLocalGUID(),
                baseId,
                -1,
                1,
                1,
                Loaded
            ),
            (int)DungeonSetting.RoleType.Hero => nodes.CreateHero(
                nodes.CreateLocalGUID(),
                baseId,
                -1,
                1,
                1,
                Loaded,
                false,
                0
            ),
            _ => null,
        };
    }

    public void onCreateRoleSucc(INode node, int id, EDungeonButtonType buttonType, float scale)
    {
        // A load that ends after the controller is gone, or that yields no display object, adds
        // nothing to the list.
        if (this.IsMissing() || node.displayNode.OrNull() is not { } model)
            return;
        var button = model.GetOrAddComponent<DungeonBracnButton>();
        button.DelayShow();
        button.Node = node;
        button.DungeonId = id;
        button.SetButtonType(buttonType);
        // Added last, once id and type are set, because removal and taps read both from the listed
        // nodes.
        m_lists.Add(button);
    }

    /// <summary>A hero model for each boss of the chapter that the player has reached and may still fight.</summary>
    public void UpdateBossView()
    {
        if (CurrentChapter is not { } chapter || m_module?.BossData is not { } data)
            return;
        if (tables.GetData<AssetData_DungeonBoss>() is not { } bosses)
            return;
        if (bosses.GetData(m_currentChapterId) is null)
            return;
        foreach (var row in bosses.dataList.Values)
        {
            // Param is the level that unlocks the boss: with Param 12 the boss is skipped while
            // level 11 is the highest opened and passes this check from 12 on.
            if (row.Type != BossCondition || row.Param > m_openedDugneonId)
                continue;
            // The unlocking level also decides which chapter the boss belongs to.
            if (bosses.GetChapIdByDungeonId(row.Param) != m_currentChapterId)
                continue;
            var index = Array.FindIndex(data.Data, boss => boss.u16Id == row.Id);
            if (index < 0)
                continue;
            var entry = data.Data[index];
            // With a Count of 3 the boss disappears once u8Count reaches 3. u8Index picks the
            // level entry that supplies the role and the scale.
            if (entry.u8Count >= row.Count || row.GetItem(entry.u8Index) is not { } level)
                continue;
            // Boss places are kept among the branch spots, with the boss row's id as their
            // DungeonId; a boss without a spot is not shown.
            if (Array.Find(chapter.BrachSettings, spot => spot.DungeonId == row.Id) is not { } place)
                continue;
            // BossScale is in hundredths, so 150 gives a scale of 1.5; the divisor is a float,
            // which keeps the fraction.
            var node = createBossRole(
                row.Id,
                level.RoleID,
                entry.u8Index,
                chapter.BtnContainer,
                level.BossScale / HundredthsOfScale
            );
            Place(node, place, chapter.BtnContainer, row.Id);
        }
    }

    public RoleNode? createBossRole(int id, int baseId, byte bossLeved, Transform? cotainer, float scale)
    {
        return nodes.CreateHero(nodes.CreateLocalGUID(), baseId, -1, 1, 1, Loaded, false, 0);

        void Loaded(INode loaded)
        {
            if (this.IsMissing() || loaded.displayNode.OrNull() is not { } model)
                return;
            // Scaled before parenting, which keeps the world transform, so a scaled container does
            // not change the model's visible size.
            model.Transform.LocalScale = Vector3.One * scale;
            if (cotainer.IsAlive())
                model.Transform.SetParent(cotainer, true);
            var button = model.GetOrAddComponent<DungeonBracnButton>();
            button.DelayShow();
            button.Node = loaded;
            button.DungeonId = id;
            button.SetButtonType(EDungeonButtonType.Boss);
            button.BossLevelId = bossLeved;
            m_lists.Add(button);
        }
    }
}
