/*
 * Runs the aiming of a skill or spell from the press of its button to its end. LaunchSkillManual
 * routes the click: a press or zoom goes through StartAiming to AddSkillOperateArea, a cancel to
 * RemoveSkillOperateArea, and the click state is then passed to the controller. The aiming area is
 * loaded on first use and afterwards shown and hidden. m_bIsSkillOperateShow tells whether aiming
 * is on, and SkillVectorUpdate ignores drags while it is off. The camera distance and hero kept at
 * the start let ReturnCamera undo the zoom.
 */
using KV9;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const sbyte ClickCancel = -1;
    private const sbyte ClickPress = 0;
    private const sbyte ClickZoom = 2;
    private const ushort FirstSpellSlot = 4;
    private const float CameraSeconds = 0.2f;

    private SkillOperateController? m_operateController;
    private SceneObject? m_operateArea;
    private bool m_bIsSkillOperateShow;
    private bool m_bIsAreaLoading;
    /// <summary>
    /// Set by StartAiming, possibly to null, and cleared by ReturnCamera once it has run through,
    /// so a second return finds no hero and does nothing.
    /// </summary>
    private Hero? m_skillLaunchHero;
    private float m_cameraDistanceLook;

    public SkillOperateController? OperateController => m_operateController.OrNull();

    public bool IsSkillOperateShow => m_bIsSkillOperateShow;

    private GameCameraRotate? GameCamera => rig.Current?.GameRotate;

    /// <summary>Loads the aiming area once; <paramref name="start"/> runs on it when it arrives, else it is hidden.</summary>
    private void LoadOperateArea(Action? start)
    {
        // One load runs at a time, and the start action of the first request is the one that runs.
        if (m_bIsAreaLoading)
            return;
        m_bIsAreaLoading = true;
        resources.GetNodeResource(E_ResourceType.Partical, OperateAreaResource, TakeArea);

        void TakeArea(EngineObject loaded)
        {
            // Cleared before the type test, so a load that brings something else does not block
            // the next attempt.
            m_bIsAreaLoading = false;
            if (loaded is not SceneObject area)
                return;
            m_operateArea = area;
            m_operateController = area.GetComponent<SkillOperateController>();
            if (start is null)
                area.SetActive(false);
            else
                start();
        }
    }

    /// <summary>A skill or spell button of a hero was pressed, dragged or let go.</summary>
    public void LaunchSkillManual(ushort heroId, ushort skillIndex, sbyte clickState)
    {
        if (frameSyn.Current?.SimulateHero is { } steered && !steered.IsDestroyed && steered.IsDead)
            return;
        if (clickState is ClickPress or ClickZoom)
            StartAiming(heroId, skillIndex, clickState);
        else if (clickState == ClickCancel)
            RemoveSkillOperateArea(-1, true);
        OperateController?.UpdateTouchState(clickState);
    }

    private void StartAiming(ushort heroId, ushort skillIndex, sbyte clickState)
    {
        var hero = nodes.FindByID<Hero>(heroId, findSelf: true);
        // Read before the camera moves, since ReturnCamera goes back to this distance; after
        // SetLookAt the zoomed one could be read instead.
        m_cameraDistanceLook = rig.Current?.GetLookDistance() ?? 0;
        m_skillLaunchHero = hero;
        if (hero is not null && clickState == ClickZoom && ZoomsOnAim)
            GameCamera?.SetLookAt(
                hero.GetPosition(),
                hero.heroData?.group.SkillCameraDistance ?? m_cameraDistanceLook,
                CameraSeconds,
                0,
                0,
                null,
                true
            );
        if (hero is null)
            return;
        // Indices 0 to 3 are skills and pass -1 as the spell; index 4 is spell slot 0, index 6 is
        // slot 2.
        var spellId = skillIndex < FirstSpellSlot ? -1 : SpellInSlot(skillIndex - FirstSpellSlot);
        AddSkillOperateArea(hero, skillIndex, spellId);
    }

    private bool ZoomsOnAim =>
        SkillCameraScale && State != EGameState.NIEBIE_DUNGEON && modes.Campaign?.IsScreenMaskShow != true;

    /// <summary>
    /// Gives 0 when the steered hero has no spell list or nothing in that slot.
    /// </summary>
    private int SpellInSlot(int slot) =>
        Battle.BattleMagicList.TryGetValue(ControlledHeroId, out var slots) && slots.TryGetValue((byte)slot, out var id)
            ? id
            : 0;

    public void AddSkillOperateArea(Hero hero, ushort skillIndex, int spellId)
    {
        m_bIsSkillOperateShow = true;
        if (m_operateArea.IsAlive())
        {
            m_operateArea!.SetActive(true);
            OperateController?.StartLaunchSkill(hero, skillIndex, spellId);
        }
        else
        {
            LoadOperateArea(() => OperateController?.StartLaunchSkill(hero, skillIndex, spellId));
        }
    }

    /// <summary>Ends the aiming of the hero <paramref name="guid"/>, or of any hero for -1.</summary>
    public void RemoveSkillOperateArea(int guid, bool cameraAction)
    {
        if (!m_bIsSkillOperateShow)
            return;
        // The area is the aiming hero's in every mode: in the lanes and the royale, too, a rival who falls meanwhile
        // leaves the player's aim as it is.
        if (OperateController?.CurrentControlHero is { } aimed && guid != -1 && guid != aimed.GUID)
            return;
        if (!InHeroArena)
            ReturnCamera(cameraAction);
        m_operateArea.OrNull()?.SetActive(false);
        m_bIsSkillOperateShow = false;
    }

    private void ReturnCamera(bool cameraAction)
    {
        if (!SkillCameraScale || m_skillLaunchHero is not { } hero || State == EGameState.NIEBIE_DUNGEON)
            return;
        // The hero is forgotten below even when the camera stays where it is because cameraAction
        // is false, the screen mask shows or the hero is destroyed.
        if (cameraAction && modes.Campaign?.IsScreenMaskShow != true && !hero.IsDestroyed)
            GameCamera?.SetLookAt(hero.GetPosition(), m_cameraDistanceLook, CameraSeconds, 0, 0, null, true);
        m_skillLaunchHero = null;
    }

    public void SkillVectorUpdate(Vector3 vec, bool isJoystick)
    {
        if (OperateController is not { } aiming || !m_bIsSkillOperateShow)
            return;
        if (isJoystick)
            aiming.SkillVectorUpdateByJoystick(vec);
        else
            aiming.SkillVectorUpdateByMapDrag(vec);
    }
}
