namespace Varnholt.Client;

/// <summary>Holds the roads below it at no width until it is told to grow them.</summary>
public sealed class RoadAnimator : ShaderValueAnimator
{
    private const string WidthProperty = "_Width";

    public float PlayTime = 3;

    private readonly List<Transform> m_list = [];

    public void StartPlay() => Play(m_list, WidthProperty, 0, 1, PlayTime);

    protected override void OnWake()
    {
        m_list.AddRange(Transform.Children);
        Write(m_list, WidthProperty, 0);
    }
}
