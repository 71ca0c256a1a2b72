namespace Varnholt.Client;

/// <summary>The stars over a passed level: left for one, left and right for two, all three for three or more.</summary>
public sealed class DungeonScene_Effect_Stars : Component
{
    private int m_num = 1;
    private SceneObject? m_center;
    private SceneObject? m_left;
    private SceneObject? m_right;

    protected override void OnFirstFrame()
    {
        m_center = Util.Child(Transform, "DungeonScene_Effect_Star_01");
        m_right = Util.Child(Transform, "DungeonScene_Effect_Star_02");
        m_left = Util.Child(Transform, "DungeonScene_Effect_Star_03");
        SetStartNum(m_num);
    }

    public int Count => m_num;

    public void SetStartNum(int num)
    {
        m_left.OrNull()?.SetActive(num >= 1);
        m_right.OrNull()?.SetActive(num >= 2);
        m_center.OrNull()?.SetActive(num >= 3);
        SceneObject.SetActive(num > 0);
        m_num = num;
    }
}
