namespace BattleEngine;

/// <summary>The footprint of a building: which of its cells block the way, and from where it is attacked.</summary>
public sealed class KV_BuildInfo
{
    private const byte MaxSide = 16;
    private const int MaxAttackBlocks = 32;

    public byte Type;
    public byte SubType;
    public byte Width;
    public byte Height;
    public byte Blank;
    public byte Attacker;
    public byte BlockNum;
    public byte AttackNum;

    /// <summary>One mask per row; bit x is set where the cell blocks.</summary>
    public ushort[] Block = new ushort[MaxSide];
    public byte[] AttackBlock = new byte[MaxAttackBlocks];
    public byte Interval;
    public byte TriggerMode;
    public byte NoEnter;

    public void SetWidth(byte w) => Width = Math.Min(MaxSide, w);

    public void SetHeight(byte h) => Height = Math.Min(MaxSide, h);

    public byte GetWidth() => Width;

    public byte GetHeight() => Height;

    public byte GetBlockNum() => BlockNum;

    public int GetSpaceNum() => Width * Height - BlockNum;

    public void SetBlock(byte y, byte x)
    {
        if (y >= Height || x >= Width)
            return;
        Block[y] |= (ushort)(1 << x);
        BlockNum++;
    }

    public bool GetBlock(byte y, byte x) => y < Height && x < Width && (Block[y] & (1 << x)) != 0;

    public byte GetBlockID(byte i) => i < AttackNum ? AttackBlock[i] : (byte)0;
}
