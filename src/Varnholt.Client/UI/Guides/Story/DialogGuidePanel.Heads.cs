/*
 * Swaps the head on show as the speaker changes, and walks the chain of lines from a tap to the
 * close of the panel. Models, pictures and animated heads each have their own change method, which
 * skips the work when it finds the wanted head in place. Models and animated heads arrive in
 * callbacks, which check that their target still exists. A tap goes through onBtnClick to
 * checkDialog, which fires the line's events and shows the next one or hides the panel; OnClose
 * then settles the events still due and reports the chain's last line to the guide.
 */
using static ORV.KVNine.AssetData.AssetData_Dialogue;

namespace Varnholt.Client;

// The speakers' heads, and moving through the chain of lines.
public sealed partial class DialogGuidePanel
{
    /// <summary>Rebuilds the model head unless the container shows that model already.</summary>
    public void changeModelAsset(Transform? pTarget, string strPath)
    {
        if (pTarget is null)
            return;
        var shown = pTarget.ChildCount > 0 ? pTarget.GetChild(0).SceneObject.Name : "";
        if (shown != "" && Util.GetFileName(strPath).IndexOf(shown, StringComparison.Ordinal) > 0)
            return;
        // The old model goes at once, and a spawn still waiting on its timer is cancelled, so
        // quick taps through several lines spawn just the last speaker asked for.
        clearHeroModel();
        if (m_pendingModel is not null)
            timers.RemoveTimeListener(m_pendingModel);
        m_pendingModel = _ =>
        {
            // The timer has fired, so the field is emptied first; a later change then has no spent
            // listener to remove.
            m_pendingModel = null;
            pools.spawnObjectEx(strPath, asset => PlaceModel(pTarget, asset));
        };
        timers.AddTimeListener(m_pendingModel, ModelDelay, 1);
    }

    private void PlaceModel(Transform container, Asset asset)
    {
        // The asset can arrive after the panel has closed, when OnClose has emptied the head info,
        // or after the container is gone; the model is then not made.
        if (m_pCurDialogHeadInfo is not { } head || asset is not Template template || !container.IsAlive())
            return;
        var model = template.Instantiate(container);
        model.Transform.LocalScale = new Vector3(head.Scale);
        // The offset is added to the position the template brings, whereas scale and rotation
        // replace the template's own.
        model.Transform.LocalPosition += new Vector3(head.OffsetX, head.OffsetY, 0);
        model.Transform.LocalEulerAngles = new Vector3(0, head.RotateY, 0);
        model.GetComponentInChildren<Animator>()?.Play(StandState);
    }

    public void clearHeroModel()
    {
        if (backdrop.Current?.GetHeroModelContainer() is not { } container)
            return;
        // Runs from the last child down, so that removing one does not shift the indexes still to
        // visit.
        for (var i = container.ChildCount - 1; i >= 0; i--)
            Lifetime.DestroyNow(container.GetChild(i).SceneObject);
    }

    public static void changeTextureAsset(Transform? pTarget, string strPath)
    {
        if (
            pTarget?.SceneObject.GetComponent<UITextureEx>() is not { } head
            || head.texPath == Util.GetFileName(strPath)
        )
            return;
        head.MainTexture = new TextureEx(strPath);
    }

    /// <summary>Puts an animated head in place, unless the one there has the same file name.</summary>
    public static void changeSpineDataAsset(Transform? pTarget, string strPath)
    {
        if (pTarget is null)
            return;
        var name = Util.GetFileName(strPath);
        if (pTarget.ChildCount > 0 && pTarget.GetChild(0).SceneObject.Name == name)
            return;
        PoolManager
            .getInstance()
            .spawnInstance(
                strPath,
                head =>
                {
                    // The container may have been destroyed while the head was loading.
                    if (!pTarget.IsAlive())
                        return;
                    // Old heads are removed only now that the new one is here, so the slot does
                    // not stand empty during the load.
                    for (var i = pTarget.ChildCount - 1; i >= 0; i--)
                        Lifetime.Destroy(pTarget.GetChild(i).SceneObject);
                    UITree.SetChild(pTarget, head.Transform);
                    // The check at the top of this method compares this name on the next change,
                    // so it must stay the bare file name.
                    head.Name = name;
                }
            );
    }

    public void onBtnClick(SceneObject pTarget)
    {
        if (pTarget == m_pCloseBtn)
            UIUtility.HidePanel(PanelName);
        else if (pTarget == m_pBgShade)
            checkDialog();
    }

    /// <summary>Leaves the current line for the next, or closes after the last.</summary>
    public void checkDialog()
    {
        if (m_pCurDialogInfo is not { } line)
            return;
        if (line.BaseId > 0)
            game.TriggerEvent(line.events);
        if (line.NextId == 0)
        {
            // Must be set before the panel is hidden, because OnClose reads it to decide whether
            // the events are still due.
            m_bLastLineLeft = true;
            UIUtility.HidePanel(PanelName);
            return;
        }
        m_pCurDialogInfo = getDialogInfo(line.NextId);
        UpdateDialogData();
    }

    /// <summary>Set when the last line has been read and its events fired, so closing does not fire them again.</summary>
    private bool m_bLastLineLeft;

    /// <summary>The chain's last line from the current one; a chain that comes round again stops where it repeats.</summary>
    public DialogData? CheckFinishDialogInfo()
    {
        if (m_pCurDialogInfo is not { BaseId: >= 1 } line)
            return null;
        var seen = new HashSet<int> { line.BaseId };
        while (line.NextId > 0 && getDialogInfo(line.NextId) is { } next)
        {
            if (!seen.Add(next.BaseId))
            {
                Debug.LogError($"Dialogue {m_pCurDialogInfo.BaseId}: its lines come back to line {next.BaseId}");
                return line;
            }
            line = next;
        }
        return line;
    }

    protected override void OnClose()
    {
        clearHeroModel();
        // Has to run while the current line is still set, as the walk starts from it.
        if (CheckFinishDialogInfo() is { BaseId: > 0 } last)
        {
            if (last != m_pCurDialogInfo)
                game.TriggerEvent(last.firstEvents);
            if (!m_bLastLineLeft)
                game.TriggerEvent(last.events);
            game.guideSystem.OnFinishDialog(last.BaseId);
        }
        foreach (var parts in (ReadOnlySpan<Dictionary<string, SceneObject>>)[m_arrDialogPanelL, m_arrDialogPanelR])
        {
            // Matches L_HeadModel and R_HeadModel, and lets go of the backdrop's texture that
            // SetUpSide gave them.
            foreach (var (key, part) in parts)
            {
                if (
                    key.EndsWith("HeadModel", StringComparison.Ordinal) && part.GetComponent<UITextureEx>() is { } model
                )
                    model.Texture = null;
            }
            parts.Clear();
        }
        (m_pDialogPanelL, m_pDialogPanelR, m_pCloseBtn, m_pBgShade, m_pThisTransform) = (null, null, null, null, null);
        (m_pCurDialogInfo, m_pCurDialogHeadInfo, m_bLastLineLeft) = (null, null, false);
    }
}
