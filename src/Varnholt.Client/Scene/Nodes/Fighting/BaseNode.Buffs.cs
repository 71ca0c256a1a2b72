using System.Globalization;

namespace Varnholt.Client;

public partial class BaseNode
{
    private const float DegreesBetweenOrbits = 30;

    /// <summary>By buffer mark: an effect whose children "1", "2" and so on show one stack each, and their count.</summary>
    private Dictionary<uint, (NodeRef<INode> Effect, byte Count)>? m_stackBufferList;

    /// <summary>By particle id: how many particles circle the node.</summary>
    private Dictionary<int, int>? m_increaseParticleList;

    /// <summary>By buffer mark: the stacks that the battle has put on the node, whatever its effects show.</summary>
    private Dictionary<uint, int>? m_buffStacks;

    public Buff buffData { get; } = new();

    /// <summary>The first stack of a buff.</summary>
    public void AddStackBuffer(KV_BufferInfo info, INode? effect, BuffStackType type)
    {
        if (effect is null)
            return;
        if (type == BuffStackType.ParticleRotate)
        {
            (m_increaseParticleList ??= [])[info.ParticleId] = GetBuffRotateCount(info.ParticleId) + 1;
        }
        else if (type == BuffStackType.ParticleChange)
        {
            (m_stackBufferList ??= []).TryAdd(info.BufferMark, (new(effect), 1));
            for (var stack = 1; stack <= info.AddMaxNum; stack++)
                ShowStack(effect, stack, stack == 1);
        }
    }

    /// <summary>One more stack.</summary>
    public void UpdateStackBuffer(KV_BufferInfo info, INode? effect, BuffStackType type)
    {
        if (type == BuffStackType.ParticleRotate && m_increaseParticleList?.ContainsKey(info.ParticleId) == true)
        {
            m_increaseParticleList[info.ParticleId]++;
        }
        else if (type == BuffStackType.ParticleChange && m_stackBufferList?.ContainsKey(info.BufferMark) == true)
        {
            var (shown, count) = m_stackBufferList[info.BufferMark];
            m_stackBufferList[info.BufferMark] = (shown, ++count);
            ShowStack(shown.Node, count, true);
        }
    }

    public void RemoveStackBuffer(KV_BufferInfo info, BuffStackType type)
    {
        if (type == BuffStackType.ParticleRotate && m_increaseParticleList?.ContainsKey(info.ParticleId) == true)
            m_increaseParticleList[info.ParticleId] = 0;
        // The buff table lists the effect of a stack's end under the negated mark.
        else if (type == BuffStackType.ParticleChange && m_stackBufferList?.Remove(info.BufferMark) == true)
            aiAgent?.ShowBuff(-(int)info.BufferMark, true);
    }

    /// <summary>How many stacks of the buff of that mark the node carries; 0 when none. The hero's marks show it.</summary>
    public int GetBuffStacks(uint mark) => m_buffStacks?.GetValueOrDefault(mark) ?? 0;

    /// <summary>The battle says how many stacks of a buff the node carries now; 0 when it has gone.</summary>
    public void CountBuffStacks(uint mark, int stacks)
    {
        if (stacks > 0)
            (m_buffStacks ??= [])[mark] = stacks;
        else
            m_buffStacks?.Remove(mark);
    }

    public int GetBuffRotateCount(int particleId) => m_increaseParticleList?.GetValueOrDefault(particleId) ?? 0;

    /// <summary>The axis about which the next particle circles.</summary>
    public Vector3 GetBuffRotateAxis(int particleId)
    {
        var (sin, cos) = MathF.SinCos((GetBuffRotateCount(particleId) + 1) * DegreesBetweenOrbits * Maths.DegToRad);
        return new Vector3(cos, sin, 0);
    }

    private static void ShowStack(INode? effect, int stack, bool show) =>
        effect?.displayNode?.Transform.Find(stack.ToString(CultureInfo.InvariantCulture))?.SceneObject.SetActive(show);

    private void ClearStacks()
    {
        m_stackBufferList?.Clear();
        m_increaseParticleList?.Clear();
        m_buffStacks?.Clear();
    }
}
