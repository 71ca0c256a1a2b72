using static Varnholt.Client.E_FloatingText_Type;
using static Varnholt.Client.TextFlights;

namespace Varnholt.Client;

// Which flight each kind of text takes. Distances are UI units.
public sealed partial class FloatingTextForKit
{
    private const int NearSide = 60;
    private const int FarSide = 90;
    private const float CollectScale = 1.5f;
    private const float CollectRise = 140;

    private static readonly Vector3 ExperienceStart = new(0, 155, 0);

    /// <summary>How far apart, in UI units, the rows of a quick run of blows on one unit stand.</summary>
    public const float BlowRowHeight = BlowRows.NumberHeight;

    /// <summary>The rows of numbers over the units now being hit, shared by every text.</summary>
    internal static readonly BlowRows Blows = new();

    /// <summary>
    /// Where a gain of experience starts: just above the plate of the hero who gains it, so that it rises clear of his
    /// name as the blows' numbers stand clear of each other; over a hero without a plate on show, the fixed point over
    /// the middle of the screen, where the followed hero stands.
    /// </summary>
    internal static Vector3 ExperienceFrom(Vector2? plateTop) =>
        plateTop is { } top ? new Vector3(top.X, top.Y + BlowRows.NumberHeight / 2, 0) : ExperienceStart;

    /// <summary>
    /// Where a blow's number starts: at its point over the unit, or, over a hero whose plate is on show, high enough
    /// that the whole of its jump stays above the plate, whose name it would cover.
    /// </summary>
    internal static Vector3 BlowFrom(Vector3 over, Vector2? plateTop) =>
        plateTop is { } top ? over with { Y = MathF.Max(over.Y, top.Y + JumpReachBelow) } : over;

    /// <summary>
    /// Where a blow's number starts so that the whole of its jump, up to the top of its letters, stays under the top
    /// edge of the screen, or the foot of a frame of the HUD over it, at that height: a unit near the edge has its
    /// numbers start lower, and they are read whole.
    /// </summary>
    internal static Vector3 BlowUnder(Vector3 start, float top) =>
        start with
        {
            Y = MathF.Min(start.Y, top - JumpReachAbove),
        };

    /// <summary>How high a number may jump from there so far sideways: clear of the screen's top and the HUD's frames.</summary>
    private float CeilingOverJump(float x, float sideways)
    {
        var reach = BlowRows.NumberWidth / 2 + JumpScatter;
        return m_hud.CeilingOver(MathF.Min(x, x + sideways) - reach, MathF.Max(x, x + sideways) + reach);
    }

    private static Vector2? PlateTopOver(Transform location) =>
        (location.GetComponent<BaseAgent>()?.GetNode() as BaseNode)?.PlateTop;

    private Vector3 Project(Vector3 point) => UIUtility.CalcWorldObjUIPosition(point, m_hud.mainCarema, toInt: true);

    private void PromptTween(Transform popup, Vector3 worldStart, Transform location)
    {
        var (flights, start) = (m_flights, Project(worldStart));
        if (m_type is Hurt or SkillHurt)
        {
            start = BlowFrom(start, PlateTopOver(location));
            start.Y += Blows.Next(location, Clock.Time) * BlowRowHeight;
            start = Blows.Spread(start, Clock.Time);
        }
        var away = m_srcLocation.IsAlive() && Project(m_srcLocation.Position).X >= start.X ? -1 : 1;
        if (m_type is Hurt or SkillHurt)
            start = BlowUnder(start, CeilingOverJump(start.X, away * NearSide));
        var size = m_valueRate * m_cameraScale;
        switch (m_type)
        {
            case Miss or Crit:
                flights.Burst(popup, start, away * Rng.Range(NearSide, FarSide), m_valueRate);
                break;
            case Hurt:
                flights.Jump(popup, start, away * NearSide, JumpHeight, size, 0.5f * size);
                break;
            case SkillHurt:
                flights.Jump(popup, start, away * NearSide, JumpHeight, size, 0.7f * size * m_cameraScale);
                break;
            case Cure:
                flights.Swell(popup, start, size, 1.25f * size, settleSeconds: 1.2f);
                break;
            case Gold:
                flights.Swell(popup, start, 0.5f, 0.75f);
                break;
            case Exp:
                var from = ExperienceFrom(PlateTopOver(location));
                flights.Rise(popup, from, PromptScale, from.Y + PromptRise);
                break;
            case CollectGold or CollectCrystal:
                flights.Rise(popup, start, CollectScale, start.Y + CollectRise, seconds: 1.5f);
                break;
            default:
                flights.Rise(popup, start, PromptScale, start.Y + PromptRise);
                break;
        }
    }
}
