namespace Varnholt.Client;

// In a battle the engine owns a unit's position, and the walk is only a prediction of it.
public sealed partial class NavigationPathAI
{
    /// <summary>The walk is corrected once it is this many steps away from the engine's position.</summary>
    internal const float ToleratedSteps = 4;

    internal const float HurryFactor = 1.2f;

    private const float DawdleFactor = 0.5f;
    private const float Hundredths = 100;

    private bool IsEngineInCharge =>
        game.GetState() is not (EGameState.HOMELAND or EGameState.BIGWORLD or EGameState.DUNGEONBATTLE_PLOT)
        && !NodeManager.IsClientDrivenFight;

    /// <summary>The sum of the distances along the three axes, each coordinate scaled and cut to a whole number first.</summary>
    public static float CalcPointVectorSideDistance(Vector3 p1, Vector3 p2, float factor) =>
        Vector3.Sum(Vector3.Abs(Vector3.Truncate(p1 * factor) - Vector3.Truncate(p2 * factor)));

    /// <summary>Rounds a position to the battle engine's hundredths.</summary>
    public static void adjustVector(ref Vector3 pos) => pos = ToHundredths(ToFixed(pos)) / Hundredths;

    /// <summary>The direction between two points as the battle engine works it out, in hundredths.</summary>
    public static Vector3 adjustDirection(Vector3 endPt, Vector3 startPt) =>
        ToHundredths(ToFixed(endPt - startPt).Normalized());

    /// <summary>Where the battle engine has a unit.</summary>
    internal static Vector3 EnginePositionOf(INode node) => node.EngineHundredths() / Hundredths;

    private static Vector3_fix2 ToFixed(Vector3 v) => new(new Fix2Point(v.X), new Fix2Point(v.Y), new Fix2Point(v.Z));

    private static Vector3 ToHundredths(Vector3_fix2 v) => new(v.x.RawValue, v.y.RawValue, v.z.RawValue);

    private void KeepUpWithBattle(float step)
    {
        if (m_pTargetNode is not BaseNode { GUID: > 0, IsSynChronizeWhitDll: true } node || !IsEngineInCharge)
            return;
        var reported = EnginePositionOf(node);
        var gap = CalcPointVectorSideDistance(reported, m_moveingPos, Hundredths);
        if (gap <= step * ToleratedSteps * Hundredths)
            return;

        var position = node.GetPosition();
        var engineHeading = (m_nexPosition - reported).Normalized;
        if (gap > CalcPointVectorSideDistance(reported, position, Hundredths))
            m_moveingPos = position + m_moveingDir * step * DawdleFactor;
        else if (!Util.isValidDirection(engineHeading))
            m_moveingPos = reported;
        else if (Vector3.Dot(engineHeading, m_moveingDir) < 0)
            (m_moveingDir, m_moveingPos, m_nexPosition) = (-engineHeading, m_nexPosition, reported);
        else
            m_moveingPos = position + m_moveingDir * step * HurryFactor;
    }
}
