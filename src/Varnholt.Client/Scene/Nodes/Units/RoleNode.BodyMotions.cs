namespace Varnholt.Client;

// Being thrown or pushed moves the model directly; the node follows when the motion ends.
public partial class RoleNode
{
    private const float HighestThrow = 3;
    private const float ThrowHeightPerSecond = 2;
    private const float LongestFlatPush = 2;
    private const float DefaultThrowSpeed = 10;
    private const float ThrowTimeFactor = 0.8f;
    private const float SoldierDropHeight = 3;
    private const float HeroDropHeight = 5;

    private TweenSequence? bodyMotion;

    /// <summary>A push-back is under way.</summary>
    public bool bIsStrikeFlyState { get; private set; }

    /// <summary>Throws the unit straight up, to land again after that many seconds.</summary>
    public void StrikeFly(float seconds)
    {
        if (seconds <= 0 || displayNode?.Transform is not { } body)
            return;
        SetActionSpeed(0);
        BeginMotion(Recover)
            .Append(body.TweenY(m_pixelPos.Y + ThrowHeight(seconds), seconds / 2).SetEase(Ease.OutCubic))
            .Append(body.TweenY(BattleFloor, seconds / 2).SetEase(Ease.InCubic));
    }

    /// <summary>Pushes the unit to a point in hundredths. A long push becomes a throw.</summary>
    public void StrikeBack(short x, short z, short y, float speed)
    {
        if (displayNode?.Transform is not { } body)
            return;
        var end = new Vector3(x, y, z) * Hundredth;
        var distance = Vector3.Distance(GetPosition(), end);
        bIsStrikeFlyState = true;
        if (!IsSlide() && distance > LongestFlatPush && GameAIController.Instance?.StrikeUpCurver is not null)
        {
            StrikeFlyAndBack(x, z, y, speed);
            return;
        }
        if (IsSlide())
            Stop();
        else
            SetActionSpeed(0);
        BeginMotion(Arrive).Append(body.TweenPosition(end, distance / UsableSpeed(speed)).SetEase(Ease.OutExpo));

        void Arrive()
        {
            Recover();
            aiAgent?.SetPosition(end);
        }
    }

    /// <summary>Throws the unit in an arc to a point in hundredths.</summary>
    public void StrikeFlyAndBack(short x, short z, short y, float speed)
    {
        if (displayNode?.Transform is not { } body)
            return;
        var (start, end) = (body.Position, new Vector3(x, y, z) * Hundredth);
        if (!IsFlatArena)
            end.Y = GroundHeightAt(end);
        var seconds = Vector3.Distance(start, end) / UsableSpeed(speed) * ThrowTimeFactor;
        if (seconds <= 0)
            return;
        if (!IsDead)
            aiAgent?.OnHit(ActionIds.Hit, true);

        var height = ThrowHeight(seconds);
        var rise = seconds * height / Math.Max(2 * height - (end.Y - start.Y), height);
        var curves = GameAIController.Instance;
        BeginMotion(Land)
            .Append(body.TweenY(start.Y + height, rise).SetEase(curves?.StrikeUpCurver))
            .Append(body.TweenY(end.Y, seconds - rise).SetEase(curves?.StrikeDownCurver))
            .Insert(0, body.TweenX(end.X, seconds).SetEase(Ease.Linear))
            .Insert(0, body.TweenZ(end.Z, seconds).SetEase(Ease.Linear));

        void Land()
        {
            SetActionSpeed(1);
            SetPosition(end);
        }
    }

    /// <summary>Drops the unit onto a point from above.</summary>
    public void EntranceTween(Vector3 position)
    {
        if (displayNode?.Transform is not { } body)
            return;
        body.Position = position.WithY(IsSoldier ? SoldierDropHeight : HeroDropHeight);
        BeginMotion(null).Append(body.TweenPosition(position, Rng.Range(0.1f, 0.2f)).SetEase(Ease.InCubic));
    }

    private static float ThrowHeight(float seconds) => Math.Min(ThrowHeightPerSecond * seconds, HighestThrow);

    private static float UsableSpeed(float speed) => speed > 0 ? speed : DefaultThrowSpeed;

    /// <summary>A motion replaces the one before it.</summary>
    private TweenSequence BeginMotion(Action? onEnd)
    {
        bodyMotion?.Kill();
        bodyMotion = Tweens.Sequence();
        bodyMotion.OnComplete(() =>
        {
            (bodyMotion, bIsStrikeFlyState) = (null, false);
            onEnd?.Invoke();
        });
        return bodyMotion;
    }

    private void SetActionSpeed(float speed) => aiAgent?.actionController?.SetSpeed(speed);

    private void Recover()
    {
        SetActionSpeed(1);
        Stop();
    }
}
