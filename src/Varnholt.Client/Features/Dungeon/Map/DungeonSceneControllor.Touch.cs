/*
 * Fills m_lists with a chapter's level buttons and branch nodes, and turns touches and zoom steps
 * into selections, script calls and the return to the whole map. CreateButtons has to run before
 * SetButtonInfos, which dresses only the buttons already listed. Branch nodes join the list from
 * load callbacks, so they can be tapped only once their model or sprite is there. A touch passes
 * through begin, move and end, which share m_bMoving and m_bTouchEndCheck; only an end that counts
 * as a tap searches the list.
 */
namespace Varnholt.Client;

// The first controller's buttons, branch models, taps and zoom-out.
public sealed partial class DungeonSceneControllor
{
    private const byte BranchModelKind = 1;
    private const byte ExploreBranchKind = 2;
    private const byte TakenFlag = 2;

    private DungeonSetting.DungeonChapterConfig? CurrentChapter =>
        m_setting.OrNull()?.GetDungeonChapterConfig(m_currentChapterId);

    public void CreateButtons()
    {
        if (CurrentChapter is not { } chapter)
            return;
        m_lists.Clear();
        // Show is a lazy iterator: the buttons are switched on and given their ids only as
        // AddRange walks through it.
        m_lists.AddRange(DungeonLevelButtons.Show(chapter, m_currentChapterId));
        UpdateBranchData();
    }

    public void SetButtonInfos()
    {
        using var results = LuaSystem.GetTable(DungeonLevelLooks.ResultsTable);
        using var templates = LuaSystem.GetTable(DungeonLevelLooks.TemplatesTable);
        using var panel = LuaSystem.GetTable(DungeonLevelLooks.MainPanel);
        using var dropSprite = panel?[DungeonLevelLooks.DropSpriteFunction].ToFunction();
        if (results is null || templates is null)
            return;
        // With level 5 opened, levels 1 to 5 get their stars, 6 and later stay grey, and 5 becomes
        // the selection, which Show has already marked on the button.
        foreach (var node in m_lists)
            if (
                node is DungeonButtonGo button
                && DungeonLevelLooks.Show(button, m_openedDugneonId, m_currentChapterId, results, templates, dropSprite)
            )
                m_Selecting = button;
        DungeonLevelLooks.SelectRequestedLevel(game, m_lists.Count);
        // The present distance goes through the same check as a zoom, so that it can become the
        // base for measuring the next step.
        if (liveRig.Current is { } rig)
            OnCameraChangeLookDistance(rig.GetLookDistance());
    }

    /// <summary>Removes the branch buttons and places those of the current chapter from the server's data.</summary>
    public void UpdateBranchData()
    {
        // Runs backwards because RemoveAt shifts the later entries down. It also comes before the
        // data checks, so a chapter without branch data ends up with no branch nodes.
        for (var i = m_lists.Count - 1; i >= 0; i--)
        {
            if (m_lists[i] is not DungeonBracnButton branch)
                continue;
            m_lists.RemoveAt(i);
            branch.Reset();
        }
        if (
            CurrentChapter is not { } chapter
            || m_module?.BranchData is not { } data
            || m_module.AssetData is not { } table
        )
            return;
        var root = m_setting.OrNull()?.SpawnRoot;
        foreach (var spot in chapter.BrachSettings)
        {
            var branch = DungeonSceneControllorV2.getMsgDungeonBranch(data, spot.DungeonId);
            if (branch.u16Id == 0 || table.GetData(branch.u16Id) is not { } row || branch.u8Flag == TakenFlag)
                continue;
            // An index past the row's looks falls through to a sprite: with three looks, 2 takes
            // the last one, while 3 gets LookFace3.
            if (branch.u8Type == BranchModelKind && branch.u32Param1 < row.AryLookFace.Length)
            {
                PlaceModel(row.AryLookFace[branch.u32Param1], spot, root, branch.u16Id);
                continue;
            }
            var file = branch.u8Type == ExploreBranchKind ? table.LookFace2 : table.LookFace3;
            var (id, place) = (branch.u16Id, spot.Posi);
            pools.spawnInstance(file, sprite => TakeSprite(sprite, root, place, id));
        }
    }

    private void PlaceModel(
        AssetData_DungeonBranch.LookFaceInfo? look,
        DungeonSetting.BrachSetting spot,
        Transform? root,
        int id
    )
    {
        if (look is null)
        {
            Debug.Log("config error!");
            return;
        }
        // The map may be gone by the time the model is loaded; then nothing is scaled or listed.
        void Loaded(INode loaded)
        {
            if (this.IsMissing() || loaded.displayNode.OrNull() is not { } model)
                return;
            model.Transform.LocalScale *= look.ModalScale;
            var button = model.GetOrAddComponent<DungeonBracnButton>();
            (button.Node, button.DungeonId) = (loaded, id);
            m_lists.Add(button);
        }
        INode? node = look.ModalType switch
        {
            (int)DungeonSetting.RoleType.Soldier => nodes.CreateSolider(
                nodes.CreateLocalGUID(),
                look.ModalBaseId,
                -1,
                1,
                1,
                Loaded
            ),
            (int)DungeonSetting.RoleType.Hero => nodes.CreateHero(
                nodes.CreateLocalGUID(),
                look.ModalBaseId,
                -1,
                1,
                1,
                Loaded
            ),
            _ => null,
        };
        if (node is null)
            return;
        // The spot is given in the spawn root's space; without a root its numbers are used as they
        // stand.
        node.SetPosition(root.OrNull()?.TransformPoint(spot.Posi) ?? spot.Posi, false);
        node.GUID = id;
    }

    private void TakeSprite(SceneObject sprite, Transform? root, Vector3 place, int id)
    {
        if (this.IsMissing())
        {
            pools.despawnGameObject(sprite);
            return;
        }
        if (root.IsAlive())
            sprite.Transform.SetParent(root, false);
        // Set after the parent, so that the place is read in the root's space.
        sprite.Transform.LocalPosition = place;
        sprite.GetOrAddComponent<DungeonBracnButton>().DungeonId = id;
        m_lists.Add(sprite.GetComponent<DungeonBracnButton>()!);
    }

    public void OnTouchBegin(int button, Vector2 mouse)
    {
        if (button != 0 || PointerRouter.IsOverUI)
            return;
        // m_bMoving is 0 without a press on the selected node, 1 after such a press and 2 once a
        // single move exceeds PressMoveLimit.
        m_bMoving = 0;
        if (liveGestures.Current?.isUITouch == true)
        {
            m_bTouchEndCheck = false;
            return;
        }
        m_bTouchEndCheck = true;
        if (m_isCanTouchEvent && m_Selecting is { } selected && PickRay(mouse) is { } ray && selected.RayHit(ray, 0))
            m_bMoving = 1;
    }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (m_isCanTouchEvent && m_bMoving != 0 && m_Selecting is not null && mouseDelta.Length() > PressMoveLimit)
            m_bMoving = 2;
    }

    /// <summary>
    /// True only when the release was a tap that hit a listed node.
    /// </summary>
    public bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (liveGestures.Current?.isUITouch == true && !m_bTouchEndCheck)
        {
            (m_bTouchEndCheck, m_bMoving) = (false, 0);
            return false;
        }
        if (button > 1 || !m_isCanCameraDisntace || !m_isCanTouchEvent)
            return false;
        liveRig.Current?.bCanControll = true;
        var hit = false;
        // A tap needs a release that hardly moved and a begin that did not start on the UI.
        if (mouseDelta.Length() <= MulTouchGesture.TouchMoveMixLen && m_bTouchEndCheck && PickRay(mouse) is { } ray)
            hit = Tap(ray);
        m_bTouchEndCheck = false;
        return hit;
    }

    private bool Tap(Ray ray)
    {
        // The first live node hit in list order takes the tap. The loop returns straight after
        // handling it, so a list changed by the request or script is not enumerated further.
        foreach (var node in m_lists)
        {
            if (!node.GetGameObject().IsAlive() || !node.RayHit(ray, 0))
                continue;
            if (node is DungeonBracnButton branch)
            {
                RequestSendBranch(branch.DungeonId);
            }
            else if (node is DungeonButtonGo level)
            {
                // A level not yet opened keeps the selection as it was, but the script still hears
                // of the tap: with 5 opened, tapping 7 only runs goSelectClick(7).
                if (level.DungeonId <= m_openedDugneonId)
                {
                    SetSelected(level);
                    SoundManager.Play3DSound(LevelTapSound, level.SceneObject);
                }
                LuaSystem.RunScript("CDungeonMainPanel:goSelectClick({0})", level.DungeonId);
            }
            return true;
        }
        m_Selecting?.Selected = false;
        m_Selecting = null;
        return false;
    }

    private Ray? PickRay(Vector2 mouse) => m_module?.GetCamera().OrNull()?.ScreenPointToRay(mouse);

    public void OnCameraChangeLookDistance(float distance)
    {
        Debug.Log("distance " + distance);
        if (liveGestures.Current?.isUITouch == true)
            return;
        // Zoom is held back until the map reaches the All state; the first call after that lifts
        // the hold and is itself measured.
        if (!m_isCanCameraDisntace)
        {
            if (m_state != MapCamearState.All)
                return;
            m_isCanCameraDisntace = true;
            Debug.Log("change m_isCanCameraDisntace");
        }
        // Only a single jump counts, not the sum: 30, 38, 46 never steps out, while 38 followed by
        // 48 does.
        if (DungeonLevelButtons.StepsOut(ref m_preDistance, distance))
            ShowAllMap();
    }

    public void OnDeviceScaleCallback(float scale)
    {
        if (MathF.Abs(scale) == IgnoredDeviceStep)
            return;
        // The device reports steps, not a distance, so they are summed into a running one that the
        // zoom check can compare.
        m_distanceProxy += scale;
        OnCameraChangeLookDistance(m_distanceProxy);
    }
}
