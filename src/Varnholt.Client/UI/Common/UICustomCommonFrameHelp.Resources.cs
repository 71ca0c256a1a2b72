namespace Varnholt.Client;

// The two bars of resource counters, whose numbers the scripts fill in.
public sealed partial class UICustomCommonFrameHelp
{
    private const int CounterCount = 7;
    private const float SlideInSeconds = 0.2f;
    private const float SlideInDelay = 0.2f;
    private const float SlideOutSeconds = 0.15f;

    private static readonly Vector3 SlideRise = new(0, 100, 0);

    /// <summary>The counters that each <see cref="E_ResType"/> shows.</summary>
    private static readonly int[][] CountersShown =
    [
        [],
        [0, 1, 2],
        [2, 3],
        [2, 4],
        [2, 5],
        [2],
        [6],
    ];

    public SceneObject? ResWdt;
    public SceneObject? BigWorldResWdt;
    public SceneObject?[] pArrRes = [];
    public E_ResType m_eResType;

    public enum E_ResType
    {
        None,
        Common,
        Consortia,
        Hero,
        Recruit,
        Credit,
        ArenaShop,
    }

    [Stored]
    public bool IsShowRes { get; private set; } = true;

    [Stored]
    public bool IsShowBigWorldRes { get; private set; } = true;

    public void SetResActive(bool active)
    {
        IsShowRes = active;
        ResWdt?.SetActive(active);
    }

    public void SetBigWorldResActive(bool active)
    {
        IsShowBigWorldRes = active;
        BigWorldResWdt?.SetActive(active);
    }

    [NotScriptable]
    public void SetResType(int eResType) => SetResType((E_ResType)eResType);

    public void SetResType(E_ResType eResType)
    {
        if (pArrRes.Length != CounterCount)
            return;
        m_eResType = eResType;
        if (CountersShown.ElementAtOrDefault((int)eResType) is not { } shown)
            return;
        for (var i = 0; i < CounterCount; i++)
            pArrRes[i]?.SetActive(shown.Contains(i));
        ResWdt?.GetComponentInChildren<Layout>(true)?.Reposition();
    }

    /// <summary>Shows or hides the bars that are meant to be visible.</summary>
    public void AnimTargetsActive(bool bActive)
    {
        if (IsShowRes)
            ResWdt?.SetActive(bActive);
        if (IsShowBigWorldRes)
            BigWorldResWdt?.SetActive(bActive);
    }

    /// <summary>Slides the bars in from above the screen, or out.</summary>
    public void PlayAnim(bool bIsShow)
    {
        Slide(ResWdt, bIsShow);
        Slide(BigWorldResWdt, bIsShow);
    }

    private static void Slide(SceneObject? bar, bool isShow)
    {
        if (bar is null)
            return;
        // A bar that has been hidden so far has not followed its anchor yet.
        bar.GetComponent<Widget>()?.UpdateAnchor();
        var place = bar.Transform.LocalPosition;
        if (!isShow)
        {
            PositionTweener.Begin(bar, SlideOutSeconds, place + SlideRise);
            return;
        }
        bar.Transform.LocalPosition = place + SlideRise;
        PositionTweener.Begin(bar, SlideInSeconds, place, SlideInDelay);
    }
}
