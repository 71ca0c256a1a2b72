/*
 * Carries a guild battle event in a body whose length depends on its action: every event has the
 * action and cell, and some add a battle type, camp data or first troops.
 */
using BattleEngine;

namespace Varnholt.Protocol;

/// <summary>An event of a guild battle on a world-map cell. The action decides which fields travel.</summary>
[NetworkMsgAttr(2019)]
public sealed class MSG_GUILD_WAR : BaseMsg
{
    public const ushort ActionStart = 3;
    public const ushort ActionEnd = 4;
    public const ushort ActionDamage = 6;
    public const ushort ActionCreate = 7;

    public ushort usAction;
    public short usQ;
    public short usR;
    public byte battleType;
    public KV_CAMP_INFO AtkCamp;
    public KV_CAMP_INFO DefCamp;
    public KV_TROOP AtkFirstTroop;
    public KV_TROOP DefFirstTroop;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref usQ);
        wire.Field(ref usR);
        // The action must travel before these tests, since it selects what follows. ActionStart
        // matches none and ends after 6 bytes; ActionCreate passes both later tests.
        if (usAction is ActionEnd)
            wire.Field(ref battleType);
        if (usAction is ActionDamage or ActionCreate)
        {
            wire.Field(ref AtkCamp);
            wire.Field(ref DefCamp);
        }
        if (usAction is ActionCreate)
        {
            wire.Field(ref AtkFirstTroop);
            wire.Field(ref DefFirstTroop);
        }
    }
}
