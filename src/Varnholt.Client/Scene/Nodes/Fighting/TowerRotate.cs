/*
 * Turns a tower node from two entry points: StopRotate, called as an attack begins, and OnFrame,
 * which acts only for fire towers. An arrow tower is faced toward its target at once, while a fire
 * tower gets a timed turn that OnFrame carries out through Turn. Between turns, OnFrame keeps the
 * tower on its target until IsLost drops it, or else counts down a rest and starts a random idle
 * turn. Without a TowerNode, neither moves anything.
 */
namespace Varnholt.Client;

/// <summary>Turns a tower's turret: idly at rest, toward its target when it attacks, and after it from then on.</summary>
public sealed class TowerRotate : Component
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly ISceneBattle battle = null!;

    private const float IdleDegreesPerSecond = 45;
    private const float HalfTurn = 180;

    /// <summary>Beyond this, a straight blend of two directions would pass too close to zero.</summary>
    private const float WidestStraightTurn = 150;
    private const float RestAfterAttack = 3;
    private const int LongestRestAtHome = 7;
    private const int VictoryAction = 7;

    /// <summary>Frames between two range checks.</summary>
    private const int m_intervalTime = 5;

    private Motion m_motion;
    private float m_restTime = 5;
    private float m_rotateTime;
    private float m_rotateTotalTime;
    private Vector3 m_startDir;
    private Vector3 m_endDir;
    private bool m_bIsUserSlerp;
    private BaseNode? m_pObjNode;

    private enum Motion
    {
        None,
        IdleTurn,
        AttackTurn,
    }

    public BaseNode? TowerNode { get; set; }

    private E_DefeneTower_SubType m_DefeneToweSubType =>
        (E_DefeneTower_SubType)(nodes.BuildingAsset?.GetData(TowerNode?.ID ?? 0)?.subType ?? 0);

    /// <summary>An attack begins. A half turn takes the whole casting time, which is in milliseconds.</summary>
    public void StopRotate(Vector3 attackDir, ushort singTime, INode? pObjNode)
    {
        m_motion = Motion.AttackTurn;
        m_restTime = RestAfterAttack;
        m_rotateTime = 0;
        if (TowerNode is not { } tower || tower is not IBuilding)
            return;

        var toTarget = pObjNode is null ? Vector3.Zero : Toward(pObjNode, tower);
        if (m_DefeneToweSubType == E_DefeneTower_SubType.ArrowTower)
        {
            tower.SetDir(toTarget);
        }
        else if (m_DefeneToweSubType == E_DefeneTower_SubType.FireTower)
        {
            var degrees = BeginTurn(tower, attackDir == Vector3.Zero ? toTarget : attackDir);
            // The time grows with the angle, so the turning speed depends on the cast alone: 90
            // degrees with a cast of 600 ms take 0.6 * 90 / 180 = 0.3 seconds.
            m_rotateTotalTime = singTime / (float)GlobalTypeDefine.ONE_SECOND_MILLISECOND * degrees / HalfTurn;
            m_pObjNode = pObjNode as BaseNode;
        }
    }

    public void destroy()
    {
        TowerNode = null;
        Lifetime.DestroyNow(this);
    }

    protected override void OnFrame()
    {
        if (TowerNode is not { } tower || m_DefeneToweSubType != E_DefeneTower_SubType.FireTower)
            return;
        // The rest counts down only once the first two tests pass, so the 3 seconds that an attack
        // sets begin when its turn is over and the target is dropped, not at the attack itself.
        if (m_motion == Motion.None && m_pObjNode is null && (m_restTime -= Clock.DeltaTime) <= 0)
            DecideIdleTurn(tower);
        if (m_motion != Motion.None)
            Turn(tower);
        if (m_pObjNode is not { } target)
            return;
        if (m_motion == Motion.None)
            tower.SetDir(Toward(target, tower));
        if (IsLost(target, tower))
            m_pObjNode = null;
    }

    /// <summary>
    /// Measured from the tower's centre, as its position is a corner of the footprint, and
    /// flattened so that a difference in height does not tilt the turret.
    /// </summary>
    private static Vector3 Toward(INode target, INode tower) =>
        (target.GetPosition(false) - tower.GetCenterPosition()).WithY(0).Normalized;

    private static float HeadingOf(Vector3 direction) => Util.DirectionToEulersAngle(direction).Y;

    private static float ShortRest() => Rng.Range(1, 3);

    /// <summary>A tower that is a unit of an arena only looks toward the other side.</summary>
    private static int RandomHeading(BaseNode tower) =>
        tower is IBuilding ? Rng.Range(1, 359)
        : tower.Camp != 0 ? Rng.Range(181, 359)
        : Rng.Range(1, 179);

    /// <summary>
    /// Death is noticed in the same frame, but range only on each fifth, so a target out of reach
    /// may be followed a few frames longer. Without an engine scene, only death ends the pursuit.
    /// </summary>
    private bool IsLost(BaseNode target, BaseNode tower) =>
        target.IsDead
        || (
            battle.HasScene
            && Clock.FrameCount % m_intervalTime == 0
            && !battle.IsTargetInSpellRange(tower.GUID, target.GUID)
        );

    private void DecideIdleTurn(BaseNode tower)
    {
        var dozesOn = Rng.Range(0, 9) == 0;
        if (dozesOn)
        {
            m_restTime = ShortRest();
            return;
        }
        var (sin, cos) = MathF.SinCos(RandomHeading(tower) * Maths.DegToRad);
        m_rotateTotalTime = BeginTurn(tower, new Vector3(sin, 0, cos)) / IdleDegreesPerSecond;
        m_motion = Motion.IdleTurn;
    }

    /// <summary>Answers how many degrees the turn has.</summary>
    private float BeginTurn(BaseNode tower, Vector3 direction)
    {
        (m_startDir, m_endDir, m_rotateTime) = (tower.GetDir(false), direction, 0);
        // The difference wraps around the circle: from heading 350 to 10 it is 20 degrees, not
        // 340.
        var degrees = MathF.Abs(Maths.DeltaAngle(HeadingOf(m_startDir), HeadingOf(m_endDir)));
        // At 150 degrees the midpoint of a straight blend still has a length of about 0.26; at 180
        // it would be zero, which gives no direction to face.
        m_bIsUserSlerp = degrees > WidestStraightTurn;
        return degrees;
    }

    private void Turn(BaseNode tower)
    {
        m_rotateTime += Clock.DeltaTime;
        // A total of zero, as from a cast without duration, gives a share of 1 at once and is
        // never divided by.
        var share = m_rotateTime < m_rotateTotalTime ? m_rotateTime / m_rotateTotalTime : 1;
        tower.SetDir(
            m_bIsUserSlerp ? Vector3.Slerp(m_startDir, m_endDir, share) : Vector3.Lerp(m_startDir, m_endDir, share)
        );
        if (share < 1)
            return;
        // Only an idle turn draws a new rest here; an attack turn must keep the one that
        // StopRotate set.
        if (m_motion == Motion.IdleTurn)
            Rest(tower);
        m_motion = Motion.None;
    }

    private void Rest(BaseNode tower)
    {
        var isAtHome = game.IsNowOnHomeLandState();
        m_restTime = isAtHome ? Rng.Range(1, LongestRestAtHome + 1) : ShortRest();
        if (m_restTime == LongestRestAtHome)
            tower.aiAgent.OrNull()?.OnVictory(VictoryAction, false);
    }
}
