using static Varnholt.Client.E_FloatingText_Type;

namespace Varnholt.Client;

// How each kind of text moves. Distances are UI units.
public sealed partial class FloatingTextForKit
{
    private const int NearSide = 60;
    private const int FarSide = 90;
    private const int Scatter = 10;

    private const float JumpSeconds = 1.5f;
    private const float JumpHeight = 80;
    private const float JumpDrop = 20;
    private const float ShrinkDelay = 0.3f;

    private const float RiseDelay = 0.25f;
    private const float RiseFadeTime = 0.75f;
    private const float PromptScale = 0.75f;
    private const float PromptRise = 30;
    private const float CollectScale = 1.5f;
    private const float CollectRise = 140;

    private static readonly Vector3 ExperienceStart = new(0, 155, 0);

    private static int Jitter => Rng.Range(-Scatter, Scatter);
    private Transform Popup => m_popupTextTrans!;

    private static Vector3 Project(Vector3 point) =>
        UIUtility.CalcWorldObjUIPosition(point, Hud?.mainCarema, toInt: true);

    private void PromptTween(Vector3 worldStart)
    {
        var start = Project(worldStart);
        var away = m_srcLocation.IsAlive() && Project(m_srcLocation.Position).X >= start.X ? -1 : 1;
        var size = m_valueRate * m_cameraScale;
        var flight = m_type switch
        {
            Miss or Crit => Burst(start + new Vector3(away * Rng.Range(NearSide, FarSide), Jitter, 0)),
            Hurt => Jump(start, away, size, 0.5f * size),
            SkillHurt => Jump(start, away, size, 0.7f * size * m_cameraScale),
            Cure => Swell(start, size, 1.25f * size, settleSeconds: 1.2f),
            Gold => Swell(start, 0.5f, 0.75f, settleSeconds: 1),
            Exp => Rise(ExperienceStart, PromptScale, start.Y + PromptRise, seconds: 1),
            CollectGold or CollectCrystal => Rise(start, CollectScale, start.Y + CollectRise, seconds: 1.5f),
            _ => Rise(start, PromptScale, start.Y + PromptRise, seconds: 1),
        };
        flight.SetTarget(Popup).OnComplete(PopupComplete);
    }

    private Tween Burst(Vector3 start) =>
        StartAt(start, m_valueRate)
            .Append(ScaleTo(2.2f * m_valueRate, 0.3f).SetEase(Ease.OutQuint))
            .Append(ScaleTo(2 * m_valueRate, 0.2f));

    private Tween Jump(Vector3 around, int away, float fromScale, float toScale)
    {
        var start = around + new Vector3(Jitter, Jitter, 0);
        var end = start + new Vector3(away * NearSide, -JumpDrop, 0);
        return StartAt(start, fromScale)
            .Append(Tweens.To(0, 1, JumpSeconds, Fly).SetEase(Ease.Linear))
            .Insert(ShrinkDelay, ScaleTo(toScale, JumpSeconds).OnStart(FadeAlpha));

        void Fly(float part) =>
            Popup.LocalPosition = Vector3.Lerp(start, end, part) + Vector3.Up * (4 * JumpHeight * part * (1 - part));
    }

    private Tween Swell(Vector3 start, float scale, float peakScale, float settleSeconds) =>
        StartAt(start, scale)
            .Append(MoveY(start.Y + 70, 1))
            .Join(ScaleTo(peakScale, 1))
            .Append(MoveY(start.Y + 65, 1))
            .Join(ScaleTo(scale, settleSeconds).OnStart(FadeAlpha));

    private Tween Rise(Vector3 start, float scale, float endY, float seconds) =>
        StartAt(start, scale)
            .Append(MoveY(endY, seconds).SetEase(Ease.InQuart))
            .Insert(RiseFadeTime, Tweens.After(0, FadeAlpha))
            .SetDelay(RiseDelay);

    private TweenSequence StartAt(Vector3 place, float scale)
    {
        (Popup.LocalPosition, Popup.LocalScale) = (place, new Vector3(scale));
        return Tweens.Sequence();
    }

    private Tween MoveY(float y, float seconds) => Popup.TweenY(y, seconds, Space.Local);

    private Tween ScaleTo(float scale, float seconds) => Popup.TweenScale(new Vector3(scale), seconds);
}
