namespace Varnholt.Client;

/// <summary>One line of a guild war's report: who did what to whom, with which value and skill, in which round.</summary>
public struct GuildBattleReportAction
{
    public byte Command;
    public byte State;
    public long SrcUserId;
    public ushort SrcID;
    public byte SrcCamp;
    public byte SrcType;
    public byte SrcLevel;
    public long ObjectUserId;
    public ushort ObjectID;
    public byte ObjectCamp;
    public byte ObjectType;
    public byte ObjectLevel;
    public int Value;
    public int idSkill;
    public byte Reserve;
    public int RoundNumber;

    /// <summary>
    /// Empties every field but the round. The owners and levels go too: an entry whose source or object is not on
    /// the roster would otherwise name the previous entry's.
    /// </summary>
    public void Clear()
    {
        var round = RoundNumber;
        this = default;
        RoundNumber = round;
    }
}

/// <summary>One unit of a guild war as the report names it: whose it is, its kind, level and side.</summary>
public sealed class GuildBattleReportNode
{
    public long UserId;
    public long MaxHp;
    public byte Camp;
    public ushort PrimaryId;
    public short BaseId;
    public byte Level;

    /// <summary>8 for a hero, 4 for a soldier group.</summary>
    public byte ObjectType;

    public int SoldierCount;
}
