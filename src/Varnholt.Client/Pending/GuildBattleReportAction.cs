/*
 * Value record for one battle action, with mirrored source and object fields for user, ID, camp,
 * type and level; assigning it copies every field.
 */
namespace Varnholt.Client;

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
}
