/*
 * Decides what a finished touch does, after Release has put down whatever was dragged. Unless
 * there was a drag, a bubble is tried first and uses the touch up; otherwise TouchScene sends the
 * same ray at buildings, heroes and the gate. Only a tap changes the selection or opens the gate,
 * while a longer stroke can still greet a hero or close the function list.
 */
namespace KV9;

// What the end of a touch finds under it: a bubble, a building, a hero or the siege gate.
public sealed partial class HomelandControll
{
    /// <summary>How much a building's box is widened for picking.</summary>
    private const float PickExtend = 1.1f;
    private const int CloseFunctionList = 3;

    private bool TouchBubble(Ray ray)
    {
        PulsingBubble? touched = null;
        // The result is read straight after this call, so the callback has to have run by the time
        // EveryCall returns.
        anchors.EveryCall(widgets =>
            touched = widgets.OfType<PulsingBubble>().FirstOrDefault(bubble => bubble.RayHit(ray))
        );
        touched?.OnTouchPaoPao();
        return touched is not null;
    }

    private void TouchScene(Ray ray, bool isTap)
    {
        var picked = nodes.RayHit(ray, ENodeType.Building, PickExtend) as BuildingNode;
        // While a preview is selected, a tap reaches only the walls of its line, so tapping
        // another building does not drop the preview.
        if (isTap && IsStandByBuilding())
            TapWallLine(ray);
        else if (isTap)
            TapBuilding(picked);

        // This reads the selection after the tap has changed it, so the hero of the newly selected
        // building answers.
        Greet(picked is null ? nodes.RayHit(ray, ENodeType.Hero, 0) : selecting?.GetStands().FirstOrDefault());
        if (picked is null && GetLuaFuncHelp.IsOpenMainPanelFuncList())
            GetLuaFuncHelp.SetMainPanelFuncListAnim(CloseFunctionList, true);
        if (isTap && MuliPlayerDungeon is { } gate && AreSiegesOpen && gate.TouchEnd(ray))
            gotoMuliplayerDungeon();
    }

    private void TapBuilding(BuildingNode? picked)
    {
        if (picked != selecting)
            game.guideSystem.OnBuildingSelectChange();
        // This has to precede SetSelect, which clears the wall helper.
        if (selecting is { bEditorMode: true } wall && wall.IsWall() && !wall.IsAloneWall())
            WallHelper.WallCheckCanInput();

        // The result is ignored, so tapping the selected building again still plays the effect and
        // collects.
        SetSelect(picked, true, true);
        if (selecting is not { } selected)
            return;

        game.guideSystem.OnBuildingSelect(selected);
        selected.PlayClickEffect();
        if (selected.IsStoreBuild() && selected.CheckIsCanBatCollect(out _, out _))
            CollectAllResource(selected.ID, selected.GUID);
    }

    private void TapWallLine(Ray ray)
    {
        if (!m_batCreateWallHelper.IsStartCreateing || m_batCreateWallHelper.GetRayHit(ray) is not { } wall)
            return;

        SetSelect(wall, true, true);
        TryPlayBuildSound(wall, E_BuildSoundType.Choose);
        wall.PlayClickEffect();
    }

    private static void Greet(INode? touched)
    {
        if (touched is not Hero { bIsRiviveState: false, aiAgent: { } agent } hero)
            return;

        var sound = agent.GetSound(ActionGraphHead.ESoundType.Click);
        if (sound <= 0)
            return;

        if (hero.displayNode.IsAlive())
            SoundManager.Play3DSound(sound, hero.displayNode);
        else
            SoundManager.Play2DSound(sound, null);
    }
}
