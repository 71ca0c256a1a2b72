namespace Varnholt.Protocol;

/// <summary>A world-map message whose content is a protocol-buffer body.</summary>
public abstract class WorldMapBodyMsg<TBody> : BaseMsg
    where TBody : class, new()
{
    public long i64UserId;
    public TBody Data = new();

    public override void ReadyToReuse()
    {
        if (Data is IReusedBody reused)
            reused.Ready();
    }

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        if (wire.IsReading && Data is IReusedBody reused)
            wire.ReusedBody(reused);
        else
            wire.ProtoBody(ref Data);
    }
}

/// <summary>The map's size.</summary>
[NetworkMsgAttr(2601, Reusable = true)]
public sealed class MSG_SLG_RESP_MAP : WorldMapBodyMsg<Slg.RespMap>;

/// <summary>Fields in view.</summary>
[NetworkMsgAttr(2602, Reusable = true)]
public sealed class MSG_SLG_RESP_FIELD : WorldMapBodyMsg<Slg.RespField>;

/// <summary>Resource points in view.</summary>
[NetworkMsgAttr(2603, Reusable = true)]
public sealed class MSG_SLG_RESP_RESOURCE : WorldMapBodyMsg<Slg.RespResource>;

/// <summary>Troops in view.</summary>
[NetworkMsgAttr(2604, Reusable = true)]
public sealed class MSG_SLG_RESP_TROOP : WorldMapBodyMsg<Slg.RespTroop>;

/// <summary>Monsters in view.</summary>
[NetworkMsgAttr(2614, Reusable = true)]
public sealed class MSG_SLG_RESP_MONSTER : WorldMapBodyMsg<Slg.RespMonster>;

/// <summary>Changes to the player's armies.</summary>
[NetworkMsgAttr(2622, Reusable = true)]
public sealed class MSG_SLG_UPDATE_TROOP : WorldMapBodyMsg<Slg.UpdateTroop>
{
    public Slg.UpdateTroop Troop => Data;
}

/// <summary>An army's losses.</summary>
[NetworkMsgAttr(2623)]
public sealed class MSG_SLG_UPDATE_TROOP_GROUP : WorldMapBodyMsg<Slg.UpdateTroopGroup>
{
    public Slg.UpdateTroopGroup Troop => Data;
}

/// <summary>The fields that the player holds.</summary>
[NetworkMsgAttr(2634)]
public sealed class MSG_SLG_RESP_OCCUPIED_FIELD : WorldMapBodyMsg<Slg.RespField>;

/// <summary>A fight on a cell has ended.</summary>
[NetworkMsgAttr(2645)]
public sealed class MSG_SLG_BATTLE_FINISH : WorldMapBodyMsg<Slg.BattleFinish>;

/// <summary>How many fields the player holds.</summary>
[NetworkMsgAttr(2648)]
public sealed class MSG_SLG_UPDATE_FIELD_NUM : WorldMapBodyMsg<Slg.UpdateFieldNum>;

/// <summary>The running fights.</summary>
[NetworkMsgAttr(2650)]
public sealed class MSG_SLG_RESP_WAR_INFO : WorldMapBodyMsg<Slg.WarInfo>;
