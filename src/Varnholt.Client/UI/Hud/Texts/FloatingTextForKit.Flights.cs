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

    private static Vector3 Project(Vector3 point) =>
        UIUtility.CalcWorldObjUIPosition(point, Hud?.mainCarema, toInt: true);

    private void PromptTween(Transform popup, Vector3 worldStart)
    {
        var (flights, start) = (new TextFlights(popup, FadeAlpha), Project(worldStart));
        var away = m_srcLocation.IsAlive() && Project(m_srcLocation.Position).X >= start.X ? -1 : 1;
        var size = m_valueRate * m_cameraScale;
        var flight = m_type switch
        {
            Miss or Crit => flights.Burst(start, away * Rng.Range(NearSide, FarSide), m_valueRate),
            Hurt => flights.Jump(start, away * NearSide, JumpHeight, size, 0.5f * size),
            SkillHurt => flights.Jump(start, away * NearSide, JumpHeight, size, 0.7f * size * m_cameraScale),
            Cure => flights.Swell(start, size, 1.25f * size, settleSeconds: 1.2f),
            Gold => flights.Swell(start, 0.5f, 0.75f),
            Exp => flights.Rise(ExperienceStart, PromptScale, start.Y + PromptRise),
            CollectGold or CollectCrystal => flights.Rise(start, CollectScale, start.Y + CollectRise, seconds: 1.5f),
            _ => flights.Rise(start, PromptScale, start.Y + PromptRise),
        };
        flight.SetTarget(popup).OnComplete(PopupComplete);
    }
}
