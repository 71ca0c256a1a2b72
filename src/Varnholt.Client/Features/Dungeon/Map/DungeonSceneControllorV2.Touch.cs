/*
 * A press is armed in OnTouchBegin and judged in OnTouchEnd, with m_bTouchEndCheck carrying the
 * decision between them. A short enough release becomes a ray, and m_state decides whether it is
 * tested against the areas or the chapter's nodes. TapNode then passes a hit on to the level
 * selection, the module's branch request or the scripts' boss panel.
 */
namespace Varnholt.Client;

// Taps on the map: an area in the world view; a level, branch or boss in a chapter view.
public sealed partial class DungeonSceneControllorV2
{
    private const int LevelTapSound = 20002;

    /// <summary>
    /// Only button 0 pressed outside the UI arms a tap; any other press disarms it.
    /// </summary>
    public void OnTouchBegin(int button, Vector2 mouse) => m_bTouchEndCheck = button == 0 && !PointerRouter.IsOverUI;

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) { }

    /// <summary>True when the tap hit something on the map.</summary>
    public bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (!m_bTouchEndCheck)
            return false;
        // Returns with the flag still set, so releasing button 2 does not cancel a pending press
        // of button 0.
        if (button > 1)
            return false;
        // Camera control comes back even when the release turns out to be a drag.
        liveRig.Current?.bCanControll = true;
        if (m_isUITouchEnable && mouseDelta.Length() <= MulTouchGesture.TouchMoveMixLen && PickRay(mouse) is { } ray)
        {
            if (m_state == MapCamearState.All)
            {
                Debug.Log("MapCamearState.All");
                for (var i = m_Arealists.Count - 1; i >= 0; i--)
                {
                    if (!m_Arealists[i].IsAlive() || !m_Arealists[i].RayHit(ray, 0))
                        continue;
                    // The first area hit, searched from the end of the list, settles the tap, and
                    // its own answer is returned even if false.
                    m_bTouchEndCheck = false;
                    return m_Arealists[i].OnMyMouseUp();
                }
            }
            else if (m_state == MapCamearState.Target)
            {
                if (TapNode(ray))
                {
                    m_bTouchEndCheck = false;
                    return true;
                }
                Debug.Log("点空地l");
            }
        }
        m_bTouchEndCheck = false;
        return false;
    }

    private Ray? PickRay(Vector2 mouse)
    {
        // With neither camera there is no ray, and the release counts as a miss.
        var camera = m_module?.CurCamera ?? m_module?.GetCamera();
        return camera.OrNull()?.ScreenPointToRay(mouse);
    }

    private bool TapNode(Ray ray)
    {
        // List order, not distance, decides between overlapping nodes.
        foreach (var node in m_lists)
        {
            if (!node.GetGameObject().IsAlive() || !node.RayHit(ray, 0))
                continue;
            switch (node)
            {
                case DungeonButtonGo level:
                    TapLevel(level);
                    break;
                case DungeonBracnButton { } model when model.GetButtonType() == EDungeonButtonType.Branch:
                    m_module?.RequestSendBranch(model.DungeonId);
                    break;
                case DungeonBracnButton { } model when model.GetButtonType() == EDungeonButtonType.Boss:
                    Debug.Log("tell UI do something");
                    var boss = m_module?.BossData;
                    UIToolsHelp.FunDataToLua(
                        "g_DungeonLogic",
                        "ShowDungeonBossPanel",
                        model.DungeonId,
                        boss?.u8Count ?? 0,
                        boss?.u8RefreshCount ?? 0
                    );
                    break;
            }
            return true;
        }
        return false;
    }

    /// <summary>An opened level is selected; the scripts hear of every tapped level.</summary>
    private void TapLevel(DungeonButtonGo level)
    {
        // With level 5 opened, tapping 5 selects it and plays the sound, while tapping 6 does
        // neither.
        if (m_openedDugneonId >= level.DungeonId)
        {
            SetSelected(level);
            SoundManager.Play3DSound(LevelTapSound, level.SceneObject);
        }
        LuaSystem.RunScript("CDungeonMainPanel:goSelectClick({0})", level.DungeonId);
    }
}
