using ProtoBuf;

namespace Mail;

/// <summary>The yield of a guild's mining.</summary>
[ProtoContract]
public sealed class MailSlgMining
{
    [ProtoMember(1)]
    public List<SlgMiningReward> Rewards { get; set; } = [];

    /// <summary>An item mined.</summary>
    [ProtoContract]
    public sealed class SlgMiningReward
    {
        [ProtoMember(1)]
        public int Id { get; set; }

        [ProtoMember(2)]
        public long Num { get; set; }
    }
}
