/*
 * Starts an aim: StartLaunchSkill stores the hero and slot, TakeAimedData reads ranges and cast
 * type from the skill or spell data, and ShapeOf turns the cast type into a shape. initState then
 * sizes the reach area, has BuildShape show the shape and lets TakeInitialAim point it at the
 * preferred target. The resulting m_curPos is what a release without a drag sends, so each shape
 * must leave a fitting value there.
 */
namespace Varnholt.Client;

public sealed partial class SkillOperateController
{
    /// <summary>A hero skill of this cast type aims as if it were cast on the hero itself.</summary>
    private const byte SelfCastWithoutShape = 6;
    private const byte FirstSpellSlot = 4;

    /// <summary>The battle engine picks the preferred target of a skill by this favourite.</summary>
    private const byte AttackFavourite = 14;

    private const float SectorBorder = 0.01f;
    private const float SectorInnerRadius = 0.135f;
    private const float QuarterTurn = 90;

    /// <summary>Begins aiming a hero's skill slot, or a spell slot (4 and up) with its spell.</summary>
    public void StartLaunchSkill(Hero pHero, ushort skillIndex, int magicId)
    {
        // Read once as the aim starts; SkillVectorUpdateByJoystick turns the stick's offset by
        // this angle. Without a camera it is 0 and the offset is not turned.
        m_cameraAngelAxisY = rig.Current?.GetRotationEuler().Y ?? 0;
        (m_skillIndex, m_pHero) = (skillIndex, pHero);
        if (!TakeAimedData(pHero, skillIndex, magicId, out var castType))
            return;
        Transform.SetParent(game.GetRoot());
        // Must come before initState, because the first aim of a sector or rectangle uses this
        // object's height.
        Transform.Position = pHero.GetPosition();
        m_curOperateType = ShapeOf(castType) ?? m_curOperateType;
        // Until OnFirstFrame has run, the shape scripts are not fetched yet. It calls initState
        // itself when it finds the skill info stored here.
        if (!m_bIsFirstInit)
            initState();
    }

    /// <returns>False for a skill slot without a skill.</returns>
    private bool TakeAimedData(Hero hero, ushort skillIndex, int magicId, out byte castType)
    {
        castType = 0;
        if (skillIndex < FirstSpellSlot)
        {
            if ((m_pSkillInfo = hero.GetSkillInfoByIndex(skillIndex)) is not { } skill)
                return false;
            // This value lasts only for cast type 6, since the branch below replaces it with the
            // cast distance for the other types.
            if (GameAIController.IsNormalAttack(skill))
                m_validAreaRange = skill.ClientCastRange * HundredthsToWidth;
            if (skill.ClientCastType != SelfCastWithoutShape)
            {
                // HundredthsToWidth converts and doubles in one step, from a radius to a full
                // side: a distance of 800 gives a side of 16, which initState halves to a radius
                // of 8 units.
                m_validAreaRange = skill.ClientCastDistance * HundredthsToWidth;
                castType = skill.ClientCastType;
            }
            else
            {
                castType = 1;
            }
            (m_castRange, m_angleValue) = (skill.ClientCastRange, skill.ClientAngleValue);
            return true;
        }

        m_pSkillInfo = tables.GetSkillInfoData(magicId);
        // A spell without data does not stop the aim as an empty skill slot does: castType stays
        // 0, which ShapeOf maps to an aim at the hero himself.
        if ((m_pMagicInfo = tables.GetMagicInfoData(magicId)) is { } spell)
        {
            m_validAreaRange = spell.CastRange * HundredthsToWidth;
            (castType, m_castRange, m_angleValue) = (spell.CastType, spell.CastRange, spell.AngleValue);
        }
        return true;
    }

    /// <summary>None keeps the shape of the previous aim.</summary>
    private static E_OperateType? ShapeOf(byte castType) =>
        castType switch
        {
            0 or 1 => E_OperateType.SelfAoe,
            3 => E_OperateType.Rect,
            4 => E_OperateType.Circle,
            5 => E_OperateType.Sector,
            7 => E_OperateType.Line,
            _ => null,
        };

    private void initState()
    {
        if (m_validAreaScript is { } valid)
        {
            var side = m_validAreaRange;
            (valid.Offset, m_validRadius) = (new Vector3(0, 0, -side / 2), side / 2);
            m_validArea!.SetActive(true);
            valid.BuildRect(side, side);
            valid.SetColor(WhiteColor);
        }
        if (BuildShape() is { } shape)
        {
            (m_curActionRange, m_curRangeScript) = (shape.SceneObject, shape);
            shape.SetColor(WhiteColor);
        }
        // Has to follow the assignment of m_curActionRange, through which Shape finds the
        // transform that the first aim turns or moves.
        TakeInitialAim();
        m_bShow = true;
        // Higher sensitivity means a shorter tween: 0 gives 0.2 seconds, 0.5 gives 0.115 and 1
        // gives 0.03. At exactly 1 the drag methods place the shape directly and start no tween.
        m_tweenTime = Maths.Lerp(MaxSensitivity, FastestTween, JoystickSensitivity);
        m_bIsUse3DPos = GameAIController.Is3DFightMode();
    }

    /// <summary>Shows and builds the current shape; none for an aim at the hero itself.</summary>
    private ShapeEffect? BuildShape()
    {
        // The width has meaning for a rectangle or a line, where an m_angleValue of 300 is 3
        // units; a sector uses the same field as degrees.
        var (reach, width) = (m_castRange * HundredthsToUnits, m_angleValue * HundredthsToUnits);
        var shape = m_curOperateType switch
        {
            E_OperateType.Circle => m_circleRangeScript,
            E_OperateType.Sector => m_sectorRangeScript,
            E_OperateType.Rect => m_rectRangeScript,
            E_OperateType.Line => m_lineRangeScript,
            _ => null,
        };
        if (shape is null)
            return null;
        shape.SceneObject.SetActive(true);
        switch (m_curOperateType)
        {
            case E_OperateType.Circle:
                var side = m_castRange * HundredthsToWidth;
                shape.Offset = new Vector3(0, 0, -side / 2);
                shape.BuildRect(side, side);
                break;
            case E_OperateType.Sector:
                shape.Offset = Vector3.Zero;
                // The start angle centres the sector on 90 degrees: a 60-degree sector starts at
                // 60 and ends at 120. Dividing by 2f keeps the half degree of an odd angle.
                shape.BuildSector(
                    reach,
                    QuarterTurn - m_angleValue / 2f,
                    m_angleValue,
                    SectorBorder,
                    SectorInnerRadius
                );
                break;
            case E_OperateType.Rect:
                shape.Offset = Vector3.Zero;
                shape.BuildRect(width, reach);
                break;
            // Only a line gets here, as an aim without a shape has already returned.
            default:
                shape.Offset = new Vector3(0, 0, -reach / 2);
                shape.BuildRect(width, reach);
                break;
        }
        return shape;
    }

    /// <summary>The skill's preferred target, as the battle engine picks it, gives the first aim.</summary>
    private void TakeInitialAim()
    {
        if (m_pHero is not { } hero)
            return;
        // A flag left from an earlier circle or line would make OnLateFrame overwrite the new aim
        // with the shape's position.
        m_bAimsAtShape = false;
        var targetId = battleEngine.FindSpellTarget(
            GameFrameSyn.hSceneHandle,
            hero.GUID,
            (byte)m_skillIndex,
            AttackFavourite
        );
        // Id 0 stands for no target, and an id whose node is not found is treated the same way;
        // both clear the target of the hero's agent.
        var target = targetId == 0 ? null : nodes.FindNode<BaseNode>(targetId);
        if (target is null)
            hero.aiAgent?.targetNode = null;
        switch (m_curOperateType)
        {
            case E_OperateType.Sector or E_OperateType.Rect when Shape is { } shape:
                // The target's height is swapped for this object's, so that higher or lower ground
                // does not tilt the shape. Without a target the shape takes the hero's facing.
                if (target is not null)
                    shape.LookAt(target.GetPosition().WithY(Transform.Position.Y));
                else
                    shape.Forward = hero.GetDir();
                m_curPos = shape.Forward;
                break;
            case E_OperateType.SelfAoe:
                m_curPos = Vector3.Zero;
                break;
            case E_OperateType.Circle:
                AimCircleAt(target, hero);
                break;
            case E_OperateType.Line:
                AimLineAt(target, hero);
                break;
        }
    }

    private void AimCircleAt(BaseNode? target, Hero hero)
    {
        if (target is null)
        {
            m_curPos = Vector3.Zero;
            return;
        }
        var point = target.GetPosition();
        // A target out of reach moves the aim to the hero himself, not to the edge as ClampToReach
        // does for a drag. With a range of 16 the limit is 8 units, so a target 9 away gives the
        // hero's position.
        if (Vector3.Distance(point, hero.GetPosition()) > m_validAreaRange / 2)
            point = hero.GetPosition();
        m_curPos = point;
        if (Shape is { } shape)
            (shape.Position, m_bAimsAtShape) = (point, true);
    }

    /// <summary>
    /// A line released without a drag would send the previous skill's aim, so it takes its first aim as a circle
    /// does, lying across the hero's way to that point.
    /// </summary>
    private void AimLineAt(BaseNode? target, Hero hero)
    {
        AimCircleAt(target, hero);
        if (target is null || Shape is not { } shape)
            return;
        var toPoint = (m_curPos - hero.GetPosition()).WithY(0).Normalized;
        // The direction is zero when AimCircleAt fell back to the hero's own position; his facing
        // then gives the line something to lie across.
        if (toPoint == Vector3.Zero)
            toPoint = hero.GetDir();
        shape.Forward = Quaternion.AngleAxis(QuarterTurn, Vector3.Up) * toPoint;
    }
}
