namespace KV9;

/// <summary>The pictures of the soldiers in a barracks, shown over it. Its template holds all that it shows.</summary>
public sealed class BracckSoliderInfoUI : Base3dTo2d
{
    public BracckSoliderInfoUI() => m_type = Base3dTo2dType.BracckSoliderInfo;
}
