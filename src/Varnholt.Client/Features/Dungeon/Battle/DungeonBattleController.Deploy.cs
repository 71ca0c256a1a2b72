namespace Varnholt.Client;

// Deploying the selection, ordering deployed heroes, and spreading the drops of a stream.
public partial class DungeonBattleController
{
    protected const int RefusedPointText = 6054;
    private const int NothingSelectedText = 4627;
    protected const int FirstSpellEntry = 10000;
    protected const int LastHeroEntry = 1000;
    private const float OrderCoolDown = 0.1f;
    private const int PatternRows = 9;

    /// <summary>The 3 × 3 cell offsets tried around a drop of a stream, in world units for soldiers.</summary>
    private static readonly sbyte[,] m_offsetList =
    {
        { -1, -1 },
        { 0, -1 },
        { 1, -1 },
        { -1, 0 },
        { 0, 0 },
        { 1, 0 },
        { -1, 1 },
        { 0, 1 },
        { 1, 1 },
    };

    /// <summary>The next row of the pattern; it persists from one drop to the next.</summary>
    private byte m_offsetIndex;
    private E_CreateSoldieType m_createType = E_CreateSoldieType.Single;
    private Vector3 m_clickPosition;
    private bool m_bShowSoldierGroupEffect;
    private readonly Dictionary<int, int> m_BattleUnitCountList = [];

    private GameCameraRotate? GameCamera => CameraRig?.GameRotate;

    /// <summary>
    /// The camera is in a tween that touches must not interrupt. A follow catches up with its target by a short move
    /// in every frame, which is not such a tween: counted as one, it would refuse every drop for as long as the camera
    /// follows, as it does after the tutorial's guide has shown the knight.
    /// </summary>
    private bool CameraIsTweening =>
        CameraRig is { bPauseAniPath: false } rig
        && GameCamera is { } camera
        && (camera.playEnterTweening() || (camera.playTweening() && !rig.IsFollowing));

    /// <summary>Deploys the selection at a ground point, casts the selected spell there, or orders heroes there.</summary>
    /// <returns>Whether an input was sent.</returns>
    public virtual bool addBattleUnit(Ray ray, Vector3 pos, Vector2 mouse, bool isOffset)
    {
        if (game.bFreezeTouchLogic || CameraIsTweening)
            return false;
        if ((TapsOwnHero(ray) ?? PressedHero()) is { } hero)
        {
            LuaSystem.RunScript("g_BattleNewLogic:mapSelectHero({0})", hero.ID);
            return false;
        }
        return BattlePanel.battleHanlderType switch
        {
            0 => DeployWaiting(pos, isOffset),
            1 => OrderHeroes(pos),
            _ => NothingSelected(),
        };
    }

    private BaseNode? TapsOwnHero(Ray ray)
    {
        if (liveController.Current is not { HeroOperateEnable: true } || BattlePanel.battleHanlderType == 0)
            return null;
        return nodes.RayHit(ray, ENodeType.Hero, 0) is BaseNode { IsDead: false, IsSelf: true } hero ? hero : null;
    }

    private BaseNode? PressedHero() =>
        m_pressedHero is { IsDead: false } hero && BattlePanel.battleHanlderType != 0 ? hero : null;

    private bool NothingSelected()
    {
        if (IsRemainBattleUnit && game.GetState() is not (EGameState.BATTLE_MONSTATTCKCITY or EGameState.BATTLE_REPLAY))
            TipFunctionPanel.ShowMsg(LangHandle.GetText(NothingSelectedText));
        return false;
    }

    private bool DeployWaiting(Vector3 pos, bool isOffset)
    {
        clearDragNode();
        var selection = BattlePanel.allSelectFighterTable;
        var entries = selection?.Length ?? 0;
        if (selection is null || entries == 0)
            return StopRangeTween(false);
        var first = (ushort)selection[1].ToInt();
        if (first >= FirstSpellEntry)
            return StopRangeTween(CastSelectedSpell(first, pos));

        var isHero = first <= LastHeroEntry;
        var (id, type, buildingIndex, cap) = isHero
            ? (first, (int)E_GameObjectType.E_GameObjectType_Hero, (short)0, 0)
            : (
                (ushort)(first - SoldierKeyOffset),
                (int)E_GameObjectType.E_GameObjectType_Soldier,
                (short)(BattlePanel.allSelectBuildTable?[1].ToInt() ?? 0),
                GroupCap(first - SoldierKeyOffset)
            );
        if (!battleEngine.IsCanPush(EngineUnits(pos.X), EngineUnits(pos.Z), game.battle.CurrentSelfCamp))
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(RefusedPointText));
            return StopRangeTween(false);
        }
        if (isOffset)
            setPositionOffset(ref pos, isHero);

        var count = CountToDeploy(isHero, entries, first, cap);
        var sent =
            count > 0 && liveController.Current?.AddAttackNode(id, type, pos, 0, buildingIndex, (byte)count) == true;
        game.battle.SetBuildingAreaVisible(false, 0.5f, 2);
        m_clickPosition = pos;
        return StopRangeTween(sent);
    }

    private int CountToDeploy(bool isHero, int entries, int key, int cap) =>
        CountToDeploy(
            isHero,
            entries,
            cap,
            m_createType == E_CreateSoldieType.Continuous,
            m_addSoldierCount,
            m_BattleUnitCountList.TryGetValue(key, out var remaining) ? remaining : null
        );

    /// <summary>
    /// How many to send: one hero, or one soldier for a tap or a drop; a stream sends its drop size, bounded by the
    /// group and by what remains of the kind. A kind with nothing left sends nothing in a stream, so that a count
    /// that fell to 0 or below cannot become the size of a drop. Two or more selected kinds send soldiers of the
    /// first, one for each entry, and a hero with others selected sends nothing.
    /// </summary>
    internal static int CountToDeploy(bool isHero, int entries, int cap, bool isStream, int dropSize, int? remaining)
    {
        if (entries >= 2)
            return isHero ? 0 : Math.Min(cap, entries);
        if (isHero || !isStream)
            return 1;
        var count = Math.Min(cap, dropSize);
        if (remaining is { } left)
            count = Math.Min(count, left);
        return Math.Max(count, 0);
    }

    /// <summary>The largest soldier group of a kind: the population of a group over the room one soldier takes.</summary>
    protected int GroupCap(int kind)
    {
        var space = tables.GetSoldierInfoData(kind, 1)?.Space ?? 0;
        return space == 0 ? 0 : (int)MathF.Ceiling(m_dragSoldierMaxCount / (float)space);
    }

    private bool StopRangeTween(bool result)
    {
        RemoveValidRangeTween();
        return result;
    }

    /// <summary>Sends the selected deployed heroes to a point, at most once every 0.1 s.</summary>
    private bool OrderHeroes(Vector3 pos)
    {
        if (m_operateIntervalTime > 0 || liveController.Current is not { HeroOperateEnable: true })
            return false;
        if (BattlePanel.allSelectFighterTable is not { Length: > 0 } selection)
            return StopRangeTween(false);
        ClearCurrentControlNode();
        var mask = 0u;
        for (var i = 1; i <= selection.Length; i++)
        {
            var entry = selection[i].ToInt();
            if (entry > LastHeroEntry || GetControlHero(entry) is not { ControlIndexId: > 0 } hero)
                continue;
            AddCurrentControlNode(hero, pos);
            mask |= 1u << ((hero.ControlIndexId - 1) % 32);
            if (hero is Hero { heroData.group.ClickMoveSound: > 0 and var sound })
                SoundManager.Play3DSound(sound, hero.displayNode);
        }
        // A battle whose room is gone takes no order, and shows no target for one.
        if (
            !game.battle.RequestMakeObjectsMoveTo(
                EngineUnits(pos.X),
                EngineUnits(pos.Z),
                (ushort)mask,
                (ushort)(mask >> 16)
            )
        )
            return false;
        addTargetPointEffect(pos);
        m_operateIntervalTime = OrderCoolDown;
        return true;
    }

    /// <summary>Moves a drop of a stream to the first free cell of the pattern; it stays where it was if none is free.</summary>
    private void setPositionOffset(ref Vector3 pos, bool isHero)
    {
        var scale = isHero ? 2 : 1;
        for (var tries = 0; tries < PatternRows; tries++)
        {
            var candidate = new Vector3(
                pos.X + m_offsetList[m_offsetIndex, 0] * scale,
                0,
                pos.Z + m_offsetList[m_offsetIndex, 1] * scale
            );
            m_offsetIndex = (byte)((m_offsetIndex + 1) % PatternRows);
            if (IsFree(candidate))
            {
                pos = candidate;
                return;
            }
        }
    }

    private bool IsFree(Vector3 candidate)
    {
        if (game.GetState() == EGameState.DUNGEONBATTLE)
        {
            short height = 0;
            return !battleEngine.CheckObstacle(
                GameFrameSyn.hSceneHandle,
                EngineUnits(candidate.X),
                ref height,
                EngineUnits(candidate.Z),
                1
            );
        }
        return game.getNavigationHandler() is not { } world || !world.isPositionBlock(candidate, out _);
    }

    /// <summary>The drop of the selection from the unit bar at the pointer.</summary>
    public void MakeObjectsMoveTo(Vector2 mouse)
    {
        if (CameraRig is { } rig && liveGestures.Current is { } gesture)
        {
            var ray = rig.ScreenPointToRay(gesture.mousePosition);
            if (game.GetCurModule()?.rayHitNavTile(ray, out var hit) == true)
            {
                (m_bShowSoldierGroupEffect, m_createType) = (true, E_CreateSoldieType.Multiple);
                addBattleUnit(ray, hit, gesture.mousePosition.XY, false);
            }
        }
        m_bIsMagicAreaShow = false;
        EndDrop();
    }
}
