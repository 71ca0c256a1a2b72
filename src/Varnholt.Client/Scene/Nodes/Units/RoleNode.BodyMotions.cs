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

    private Tween? bodyMotion;

    // The drop from above, made once per node and played again on each entrance.
    private Tween? entrance;
    private Vector3 entranceStart;
    private Vector3 entranceEnd;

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
        if (!IsSlide() && distance > LongestFlatPush && battle.Show?.StrikeUpCurver is not null)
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
        var curves = battle.Show;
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
        bodyMotion?.Kill();
        entranceEnd = position;
        bodyMotion = ReadyEntrance().SetDuration(Rng.Range(0.1f, 0.2f)).SetTarget(body).Replay();
    }

    /// <summary>Makes the entrance ahead, for a unit that a battle readies before it deploys it.</summary>
    public Tween ReadyEntrance()
    {
        if (entrance is not null)
            return entrance;
        entrance = Tweens.To(0, 1, 0, Enter).SetEase(Ease.InCubic).OnStart(BeginEntrance).OnComplete(EndMotion);
        entrance.Kill();
        return entrance;
    }

    private void BeginEntrance() => entranceStart = displayNode?.Transform.Position ?? entranceEnd;

    private void Enter(float part)
    {
        if (displayNode?.Transform is { } body)
            body.Position = part >= 1 ? entranceEnd : Vector3.Lerp(entranceStart, entranceEnd, part);
    }

    private void EndMotion() => (bodyMotion, bIsStrikeFlyState) = (null, false);

    private static float ThrowHeight(float seconds) => Math.Min(ThrowHeightPerSecond * seconds, HighestThrow);

    private static float UsableSpeed(float speed) => speed > 0 ? speed : DefaultThrowSpeed;

    /// <summary>A motion replaces the one before it.</summary>
    private TweenSequence BeginMotion(Action? onEnd)
    {
        bodyMotion?.Kill();
        var motion = Tweens.Sequence();
        motion.OnComplete(() =>
        {
            EndMotion();
            onEnd?.Invoke();
        });
        bodyMotion = motion;
        return motion;
    }

    private void SetActionSpeed(float speed) => aiAgent?.actionController?.SetSpeed(speed);

    private void Recover()
    {
        SetActionSpeed(1);
        Stop();
    }
}
