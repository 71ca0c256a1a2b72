using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>One battle that the game server has arranged, from its combat start to its result.</summary>
public sealed class RoomBattle
{
    public required uint ReportId { get; init; }
    public required Account Attacker { get; init; }
    public required Account Defender { get; init; }
    public required KV_BattleScene_Init Scene { get; init; }

    /// <summary>The login token that the combat start carried; only its holder may join.</summary>
    public required string Sign { get; init; }

    /// <summary>When the battle started, on the servers' clock: it names the record.</summary>
    public required long StartedAt { get; init; }

    /// <summary>The record of the frames that the client reported, as the battle went.</summary>
    public BattleRecordFile Record { get; } = new();

    public BATTLE_OVER? Result { get; set; }

    /// <summary>The block of a replay frame; the objects that the battle starts with lie in that of frame 0.</summary>
    public RecordFrameBlock BlockAt(int replayFrame)
    {
        if (Record.Blocks is [.., var last] && last.Frame == replayFrame)
            return last;
        var block = new RecordFrameBlock { Frame = replayFrame };
        Record.Blocks.Add(block);
        return block;
    }

    public string RecordName => $"{StartedAt}.{ReportId}";

    private const int CountFactor = 1000;
    private const byte AttackCamp = 1;
    private const byte SoldierLevel = 1;

    /// <summary>The attacker's soldiers not yet deployed, by kind, as the client counts them.</summary>
    public Dictionary<ushort, int> Stock { get; } = [];

    /// <summary>
    /// Adds a reported frame; frames come in order, and a repeated one is not taken twice. A deployment becomes the
    /// soldier group that the client creates for it, when the stock holds it; every other input is kept as it came.
    /// </summary>
    public void AddFrame(int frame, ReadOnlySpan<FRAME_INPUT> inputs)
    {
        if (frame <= Record.TotalFrames)
            return;
        Record.TotalFrames = frame;
        if (inputs.Length == 0)
            return;
        var block = BlockAt(frame - 1);
        foreach (var input in inputs)
        {
            if (input.cmdInput != (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier)
            {
                block.Inputs.Add(input);
                continue;
            }
            var count = input.dataType / CountFactor;
            if (Stock.GetValueOrDefault(input.dataReserve) < count)
                continue;
            Stock[input.dataReserve] -= count;
            block.Formations.Add(
                new RecordFormationData
                {
                    inputData = input,
                    soldierId = input.dataReserve,
                    camp = AttackCamp,
                    lv = SoldierLevel,
                }
            );
        }
    }
}
