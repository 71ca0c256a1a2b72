namespace Varnholt.Client;

public sealed partial class SkillOperateController
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Frames between two questions to the battle engine about whom a dragged aim would hit.</summary>
    private const int PreviewInterval = 10;

    /// <summary>An aim that moved less than this on every axis keeps its marks.</summary>
    private const float PreviewTolerance = 0.01f;

    private Vector3 m_targetVector;
    private Vector3 m_preVector;
    private float m_time;
    private bool m_bMoving;
    private float m_rate;
    private Vector3 m_lineDirVector;

    private bool FollowsAtOnce => JoystickSensitivity == 1;

    /// <summary>Moves the aim by the stick's offset, turned to the camera's view of the ground.</summary>
    public void SkillVectorUpdateByJoystick(Vector3 vec)
    {
        if (Shape is not { } shape)
            return;
        var (sin, cos) = MathF.SinCos(-m_cameraAngelAxisY * DegreesToRadians);
        var target = new Vector3(vec.X * cos - vec.Y * sin, 0, vec.X * sin + vec.Y * cos) * m_validRadius;
        m_time = 0;
        switch (m_curOperateType)
        {
            case E_OperateType.Sector or E_OperateType.Rect:
                TurnTo(shape, Transform.TransformPoint(target).WithY(shape.Position.Y) - shape.Position);
                break;
            case E_OperateType.Line:
                m_lineDirVector = Transform.TransformPoint(target).WithY(shape.Position.Y) - shape.Position;
                MoveTo(shape, ClampToReach(target), facesLine: true);
                break;
            case E_OperateType.Circle:
                MoveTo(shape, ClampToReach(target), facesLine: false);
                break;
        }
    }

    /// <summary>Moves the aim to the ground point under a dragging finger.</summary>
    public void SkillVectorUpdateByMapDrag(Vector3 vec)
    {
        if (Shape is not { } shape)
            return;
        m_time = 0;
        var local = Transform.InverseTransformPoint(vec).WithY(0);
        switch (m_curOperateType)
        {
            case E_OperateType.Sector or E_OperateType.Rect:
                TurnTo(shape, vec.WithY(shape.Position.Y) - shape.Position);
                break;
            case E_OperateType.Line:
                var fromHero = vec - (m_pHero?.GetPosition() ?? Transform.Position);
                m_lineDirVector = Quaternion.AngleAxis(QuarterTurn, Vector3.Up) * fromHero;
                MoveTo(shape, ClampToReach(local), facesLine: true);
                break;
            case E_OperateType.Circle:
                MoveTo(shape, ClampToReach(local), facesLine: false);
                break;
        }
        if (Clock.FrameCount % PreviewInterval == 0)
            PreviewTargets();
    }

    /// <summary>The aim to send: a unit direction for a sector or a rectangle, else the aim as it is.</summary>
    public Vector3 getSkillLaunchVector()
    {
        if (m_curOperateType is E_OperateType.Sector or E_OperateType.Rect)
            m_curPos = m_curPos.Normalized;
        return m_curPos;
    }

    /// <summary>Clears the marks of the units that the aim would hit.</summary>
    public void undoAimingEffect()
    {
        foreach (var id in m_targetList)
            if (nodes.FindNode<RoleNode>(id) is { } marked)
                marked.ShowAimingEffect(false);
        m_targetList.Clear();
        m_preTargetList.Clear();
        m_preTargetVector = Vector3.Zero;
    }

    private void TurnTo(Transform shape, Vector3 direction)
    {
        m_targetVector = direction;
        if (FollowsAtOnce)
        {
            shape.Forward = direction;
            m_curPos = direction;
            return;
        }
        (m_preVector, m_bMoving) = (shape.Forward, true);
    }

    private void MoveTo(Transform shape, Vector3 local, bool facesLine)
    {
        m_targetVector = local;
        if (FollowsAtOnce)
        {
            shape.LocalPosition = local;
            (m_curPos, m_bAimsAtShape) = (shape.Position, true);
            if (facesLine)
                shape.Forward = m_lineDirVector;
            return;
        }
        (m_preVector, m_bMoving) = (shape.LocalPosition, true);
    }

    private Vector3 ClampToReach(Vector3 local) =>
        local.Length() >= m_validRadius ? local.Normalized * m_validRadius : local;

    /// <summary>One step of the shape toward the input; the line's direction is set only when it has arrived.</summary>
    private void tweenChange()
    {
        if (Shape is not { } shape)
            return;
        m_time += Clock.DeltaTime;
        m_rate = m_tweenTime > 0 ? m_time / m_tweenTime : 1;
        var share = Maths.Clamp01(m_rate);
        if (m_curOperateType is E_OperateType.Sector or E_OperateType.Rect)
        {
            var forward = Vector3.Lerp(m_preVector, m_targetVector, share);
            if (forward != Vector3.Zero)
                shape.Forward = forward;
            m_curPos = shape.Forward;
        }
        else
        {
            shape.LocalPosition = Vector3.Lerp(m_preVector, m_targetVector, share);
            (m_curPos, m_bAimsAtShape) = (shape.Position, true);
        }
        if (m_rate < 1)
            return;
        m_bMoving = false;
        if (m_curOperateType == E_OperateType.Line && m_lineDirVector != Vector3.Zero)
            shape.Forward = m_lineDirVector;
    }

    /// <summary>Marks the units that the aim would hit now, and unmarks those that it no longer would.</summary>
    private void PreviewTargets()
    {
        var aim = getSkillLaunchVector();
        var moved = Vector3.Abs(aim - m_preTargetVector);
        if (moved.X < PreviewTolerance && moved.Y < PreviewTolerance && moved.Z < PreviewTolerance)
            return;
        m_preTargetVector = aim;
        m_targetList.Clear();
        if (m_pHero is { } hero)
            battleEngine.LocateSpellTargets(
                GameFrameSyn.hSceneHandle,
                (short)hero.GUID,
                (short)m_skillIndex,
                (short)(aim.X * 100),
                (short)(aim.Z * 100),
                m_targetList,
                TargetCapacity
            );
        foreach (var id in m_targetList)
        {
            if (nodes.FindNode<RoleNode>(id) is { } marked)
                marked.ShowAimingEffect(true);
            m_preTargetList.Remove(id);
        }
        foreach (var id in m_preTargetList)
            nodes.FindNode<RoleNode>(id)?.ShowAimingEffect(false);
        m_preTargetList.Clear();
        m_preTargetList.AddRange(m_targetList);
    }
}
