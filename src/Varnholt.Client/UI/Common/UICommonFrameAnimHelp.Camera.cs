namespace Varnholt.Client;

// The camera's path: one clip, cut into sections by the rows of the common frame table.
public sealed partial class UICommonFrameAnimHelp
{
    private const int DefaultPlaySpeed = 2;

    /// <summary>Frames of the clip for each frame of the game.</summary>
    public int PlaySpeed = DefaultPlaySpeed;

    /// <summary>A script text that runs whenever a section has been played.</summary>
    public string animEndLuaFunction = "";

    private AnimationClip? m_pAnimationClip;
    private bool m_bIsPlayAnim;
    private bool m_bIsForward;
    private int m_nCurPlayFrame;
    private int m_nCurEndFrame;
    private int m_nTotleFrame;

    public delegate void OnAnimNotification();

    public OnAnimNotification? animEndCallBack { get; set; }
    public LuaFunction? animEndLuaCall { get; set; }

    /// <summary>Puts the camera at the end of a section.</summary>
    public void JumpIndex(int index)
    {
        if (SelectSection(index) is { } section)
            PlaySampleAnimation(section.EndFrame);
    }

    public void PlayIndex(int index, bool forward)
    {
        if (SelectSection(index) is not { } section)
            return;
        (m_nCurPlayFrame, m_nCurEndFrame) = forward
            ? (section.StartFrame, section.EndFrame)
            : (section.EndFrame, section.StartFrame);
        (m_bIsForward, m_bIsPlayAnim) = (forward, true);
    }

    public void PlaySampleAnimation(int frame)
    {
        if (m_pAnimationClip is { } clip && m_pSceneCamera.IsAlive() && m_nTotleFrame != 0)
            clip.Sample(m_pSceneCamera.SceneObject, frame * clip.Length / m_nTotleFrame);
    }

    public void Reset() => PlaySampleAnimation(0);

    protected override void OnFrame()
    {
        if (!m_bIsPlayAnim)
            return;
        m_nCurPlayFrame += m_bIsForward ? PlaySpeed : -PlaySpeed;
        m_bIsPlayAnim = m_bIsForward ? m_nCurPlayFrame < m_nCurEndFrame : m_nCurPlayFrame > m_nCurEndFrame;
        PlaySampleAnimation(m_bIsPlayAnim ? m_nCurPlayFrame : m_nCurEndFrame);
        if (m_bIsPlayAnim)
            return;

        // Told last, so that a listener can start the next section.
        animEndCallBack?.Invoke();
        if (!string.IsNullOrEmpty(animEndLuaFunction))
            LuaSystem.RunUIScript(animEndLuaFunction, m_pCommonFrameAnimObj);
        animEndLuaCall?.Call();
    }

    private AssetData_CommonFrame.CommonFrameAnimData? SelectSection(int index)
    {
        var table = tables.GetData<AssetData_CommonFrame>();
        if (table?.GetCommonFrameAnimDataById(index) is not { } section)
            return null;
        m_nTotleFrame = table.TotleFrame;
        return section;
    }

    private void ResetAnimation()
    {
        (m_bIsPlayAnim, PlaySpeed) = (false, DefaultPlaySpeed);
        (animEndCallBack, animEndLuaFunction, animEndLuaCall) = (null, "", null);
    }
}
