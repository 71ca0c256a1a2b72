namespace Varnholt.Client;

/// <summary>The tweeners' further easing curves: ten families, each as Out, In, InOut and OutIn.</summary>
public sealed class EaseFunction
{
    private const int FirstMethod = 6;
    private const int VariantCount = 4;
    private const float Overshoot = 1.70158f;
    private const float InOutOvershoot = Overshoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float InOutElasticPeriod = 0.45f;

    /// <summary>In the order of the method numbers: Quad, Expo, Cubic, Quart, Quint, Circ, Sine, and so on.</summary>
    private static readonly Family[] Families =
    [
        new(p => p * p),
        new(p => p == 0 ? 0 : MathF.Pow(2, 10 * (p - 1))),
        new(p => p * p * p),
        new(p => p * p * p * p),
        new(p => p * p * p * p * p),
        new(p => 1 - MathF.Sqrt(1 - p * p)),
        // Two quarter waves: this family's InOut is fast at its ends and slow in the middle.
        new(p => 1 - MathF.Cos(p * MathF.PI / 2), InOutHalf: p => MathF.Sin(p * MathF.PI / 2)),
        new(p => Elastic(p, ElasticPeriod), InOutHalf: p => Elastic(p, InOutElasticPeriod), SnapsToEnd: true),
        new(p => 1 - BounceOut(1 - p)),
        new(p => Back(p, Overshoot), InOutHalf: p => Back(p, InOutOvershoot)),
    ];

    private enum Variant
    {
        Out,
        In,
        InOut,
        OutIn,
    }

    public static EaseFunction Instance { get; } = new();

    /// <summary>Eases a progress by one of the methods 6 to 45; any other method leaves it as it is.</summary>
    public float GetEaseProgress(int method, float progress)
    {
        var index = method - FirstMethod;
        if (index < 0 || index >= Families.Length * VariantCount)
            return progress;

        var family = Families[index / VariantCount];
        return (Variant)(index % VariantCount) switch
        {
            Variant.Out => family.Out(progress),
            Variant.In => family.In(progress),
            Variant.InOut => family.InOut(progress),
            _ => family.OutIn(progress),
        };
    }

    private static float Back(float p, float overshoot) => p * p * ((overshoot + 1) * p - overshoot);

    private static float Elastic(float p, float period) =>
        -MathF.Pow(2, 10 * (p - 1)) * MathF.Sin((p - 1 - period / 4) * MathF.Tau / period);

    private static float BounceOut(float p)
    {
        const float Span = 2.75f;
        var (centre, floor) = (p * Span) switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        var offset = p * Span - centre;
        return offset * offset + floor;
    }

    /// <summary>A family is given by its In curve; the other variants are that curve turned over and joined.</summary>
    private sealed record Family(Func<float, float> In, Func<float, float>? InOutHalf = null, bool SnapsToEnd = false)
    {
        public float Out(float p) => SnapsToEnd && p == 1 ? 1 : 1 - In(1 - p);

        public float InOut(float p)
        {
            if (SnapsToEnd && p == 1)
                return 1;

            var half = InOutHalf ?? In;
            return p < 0.5f ? half(2 * p) / 2 : 1 - half(2 - 2 * p) / 2;
        }

        public float OutIn(float p) => p < 0.5f ? Out(2 * p) / 2 : In(2 * p - 1) / 2 + 0.5f;
    }
}
