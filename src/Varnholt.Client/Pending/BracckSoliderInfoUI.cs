/*
 * Tags a Base3dTo2d object as BracckSoliderInfo by setting m_type on construction.
 */
namespace KV9;

public class BracckSoliderInfoUI : Base3dTo2d
{
    public BracckSoliderInfoUI() => m_type = Base3dTo2dType.BracckSoliderInfo;
}
