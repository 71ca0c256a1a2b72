namespace KV9;

// The terrain's pass value and block class of each cell, from the settings' mask words.
public sealed partial class BigWorld
{
    /// <summary>A mask word below this marks a blocked cell.</summary>
    private const int BlockedBelow = 0x600;
    private const int EmptyBlockClass = 200;

    private Dictionary<byte, byte>? m_vAgentPass;
    private ushort[]? m_vGridMasks;

    /// <summary>The cells a side that the masks cover, taken with them: every cell in view asks each frame.</summary>
    private (int Width, int Height) m_MaskCells;

    private void TakeMasks(TerrainSetting? terrain)
    {
        m_vGridMasks = terrain?.GridMasks;
        m_MaskCells = (GetMapNormalWidth(), GetMapNormalHeight());
        BuildAgentPassTable(terrain);
    }

    /// <summary>Pairs the settings' pass values with the navigation's; the first pairing of a value wins.</summary>
    private void BuildAgentPassTable(TerrainSetting? terrain)
    {
        m_vAgentPass = null;
        if (terrain is not { MaskPass: { } passes, AgentMaskPass: { } agents } || passes.Length != agents.Length)
            return;
        m_vAgentPass = [];
        for (var i = 0; i < passes.Length; i++)
            m_vAgentPass.TryAdd(passes[i], agents[i]);
    }

    /// <summary>The mask word of a cell; none without masks, or for a cell off the map.</summary>
    private bool TryGetMask(short q, short r, out ushort mask, out bool offMap)
    {
        (mask, offMap) = (0, false);
        if (m_vGridMasks is not { Length: > 0 } masks)
            return false;
        var (width, height) = m_MaskCells;
        var index = (long)q * height + r;
        if (q < 0 || r < 0 || q >= width || r >= height || index >= masks.Length)
        {
            offMap = true;
            return false;
        }
        mask = masks[index];
        return true;
    }

    public bool isTerrainBlock(short q, short r) =>
        TryGetMask(q, r, out var mask, out var offMap) ? mask < BlockedBelow : offMap;

    public bool isTerrainEmptyBlock(short q, short r) =>
        TryGetMask(q, r, out var mask, out var offMap) ? mask >> 8 == EmptyBlockClass : offMap;

    public int GetTerrainPass(short q, short r) => TryGetMask(q, r, out var mask, out _) ? mask & 0xFF : -1;

    public int GetTerrainAgentPass(short q, short r) =>
        TryGetMask(q, r, out var mask, out _) ? ConvertPassToAgent(mask & 0xFF) : -1;

    public int ConvertPassToAgent(int pass) =>
        m_vAgentPass is { } table && pass is >= 0 and <= 255 && table.TryGetValue((byte)pass, out var agent)
            ? agent
            : pass;

    public bool isCurTerrainBlock() => isTerrainBlock(m_pGrid.CurQ, m_pGrid.CurR);

    public bool isCurTerrainEmptyBlock() => isTerrainEmptyBlock(m_pGrid.CurQ, m_pGrid.CurR);

    public int GetTerrainCurPass() => GetTerrainPass(m_pGrid.CurQ, m_pGrid.CurR);

    public void ImmediatelyPlayEnvSound(short x, short y) =>
        m_pController.CheckSoundByPass(GetTerrainAgentPass(x, y), true);
}
