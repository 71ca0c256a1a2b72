using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>What a buff does, by its attribute id.</summary>
    private const byte StopsUnit = 1;
    private const byte ChangesSpeed = 2;
    private const byte ChangesAttack = 3;
    private const byte KnocksBack = 4;

    /// <summary>Skill triggers: 1 a buff on each target, 2 a magic circle at the point.</summary>
    private const byte TriggersBuff = 1;
    private const byte TriggersCircle = 2;

    /// <summary>Object states that buffs set.</summary>
    public const int StateStun = 4;
    public const int StateHitBack = 256;

    /// <summary>Scene effects take ids of their own, above any object's.</summary>
    private const int FirstEffectId = 50000;

    private const int DefaultKnockBack = 150;

    /// <summary>
    /// Buffs change speed and attack in percent; the property record carries hundredths of a percent, as the client
    /// scales it for its units' motion and its battle reports.
    /// </summary>
    private const int RecordedPerPercent = 100;

    private readonly List<ActiveBuff> buffs = [];

    /// <summary>
    /// Where each object's buff of each kind stands in <see cref="buffs"/>, so that a skill that strikes a crowd finds
    /// what each one already has without a walk through every buff of the battle. Only looked up, never walked: the
    /// buffs' order stays the list's.
    /// </summary>
    private readonly Dictionary<long, int> buffSlots = [];
    private readonly List<ActiveCircle> circles = [];
    private readonly List<BattleObject> touched = [];
    private int nextEffect = FirstEffectId;

    /// <summary>Applies a skill's triggers: buffs on every object it struck, and a magic circle at its point.</summary>
    private void Trigger(KV_SkillInfo skill, BattleObject caster, int x, int z, List<BattleObject> targets)
    {
        for (var i = 0; i < skill.vecTriggerType.Length; i++)
        {
            var id = (int)skill.vecTriggerID[i];
            if (id == 0)
                continue;
            if (skill.vecTriggerType[i] == TriggersBuff)
            {
                foreach (var target in targets)
                    ApplyBuff(target, id, caster);
            }
            else if (skill.vecTriggerType[i] == TriggersCircle)
                OpenCircle(id, caster, x, z, skill.ID);
        }
    }

    /// <summary>Puts a buff on an object; one that it already has stacks up to the buff's limit and lasts anew.</summary>
    public void ApplyBuff(BattleObject target, int buffId, BattleObject? caster)
    {
        if (target.IsDead || !Tables.Buffs.TryGet(buffId, 0, out var row))
            return;
        var end = Frame + Math.Max(1, row.BufferLastTime / FrameMilliseconds);
        if (buffSlots.TryGetValue(SlotKey(target.Id, buffId), out var i))
        {
            var stacks = Math.Min(buffs[i].Stacks + 1, Math.Max((int)row.AddMaxNum, 1));
            buffs[i] = buffs[i] with { Stacks = stacks, End = end };
            Emit(
                Head(E_KV_Action_Type.E_Action_Buffer_Update, target, buffId) with
                {
                    ObjectPrimaryID = caster?.Id ?? 0,
                    State = (byte)stacks,
                }
            );
            return;
        }
        var tick = row.BufferHeartbeatTime == 0 ? 0 : Math.Max(1, row.BufferHeartbeatTime / FrameMilliseconds);
        buffSlots.Add(SlotKey(target.Id, buffId), buffs.Count);
        buffs.Add(new ActiveBuff(target.Id, buffId, caster?.Id ?? 0, end, tick, Frame + tick, 1));
        Emit(Head(E_KV_Action_Type.E_Action_Buffer_Init, target, buffId) with { ObjectPrimaryID = caster?.Id ?? 0 });
        Emit(Head(E_KV_Action_Type.E_Action_Buffer_Apply, target, buffId) with { ObjectPrimaryID = caster?.Id ?? 0 });
        Affect(target, row, caster, apply: true);
    }

    /// <summary>Starts or ends what a buff does to its object.</summary>
    private void Affect(BattleObject target, KV_BufferInfo row, BattleObject? caster, bool apply)
    {
        for (var i = 0; i < row.BufferAttributeID.Length; i++)
        {
            var value = row.BufferAttributeValue[i];
            switch (row.BufferAttributeID[i])
            {
                case StopsUnit:
                    SetState(target, StateStun, apply);
                    break;
                case ChangesSpeed:
                    target.SpeedPercent += apply ? value : -value;
                    Emit(
                        Head(
                            E_KV_Action_Type.E_Action_Modify_BattleModField,
                            target,
                            target.SpeedPercent * RecordedPerPercent
                        ) with
                        {
                            State = (byte)PropModField.SPEED_MUL,
                        }
                    );
                    break;
                case ChangesAttack:
                    target.AttackPercent += apply ? value : -value;
                    Emit(
                        Head(
                            E_KV_Action_Type.E_Action_Modify_BattleModField,
                            target,
                            target.AttackPercent * RecordedPerPercent
                        ) with
                        {
                            State = (byte)PropModField.ATTACK_VAL_MUL,
                        }
                    );
                    break;
                case KnocksBack when apply && caster != null:
                    KnockBack(target, caster, value == 0 ? DefaultKnockBack : value, (int)row.ID);
                    break;
            }
        }
    }

    private void SetState(BattleObject target, int state, bool on)
    {
        var mask = on ? target.States | state : target.States & ~state;
        if (mask == target.States)
            return;
        target.States = mask;
        var command = on ? E_KV_Action_Type.E_Action_Add_State : E_KV_Action_Type.E_Action_Remove_State;
        Emit(Head(command, target, mask, state));
    }

    /// <summary>Throws a unit away from its attacker, along open ground only.</summary>
    private void KnockBack(BattleObject target, BattleObject from, int distance, int buffId)
    {
        if (!target.IsUnit)
            return;
        var length = Geometry.Distance(from.X, from.Z, target.X, target.Z);
        if (length == 0)
            return;
        var x = target.X + (int)((long)(target.X - from.X) * distance / length);
        var z = target.Z + (int)((long)(target.Z - from.Z) * distance / length);
        if (!Grid.Contains(x, z) || Grid.IsBlocked(x, z))
            return;
        (target.X, target.Z, target.Path) = (x, z, null);
        Index.Moved(target);
        SetState(target, StateHitBack, true);
        Emit(Head(E_KV_Action_Type.E_Action_HitBack, target, buffId));
        SetState(target, StateHitBack, false);
    }

    /// <summary>Runs the buffs' ticks and ends those whose time is up, in the order they were put on.</summary>
    private void TickBuffs()
    {
        var kept = 0;
        for (var i = 0; i < buffs.Count; i++)
        {
            var buff = buffs[i];
            var target = Find(buff.Target)!;
            if (target.IsDead || buff.End <= Frame)
            {
                buffSlots.Remove(SlotKey(buff.Target, buff.Buff));
                EndBuff(target, buff);
                continue;
            }
            if (buff.Tick > 0 && buff.NextTick <= Frame && Tables.Buffs.TryGet(buff.Buff, 0, out var row))
            {
                buff = buff with { NextTick = Frame + buff.Tick };
                var damage = row.DamageValue[0] * buff.Stacks;
                if (damage != 0)
                {
                    Emit(
                        Head(E_KV_Action_Type.E_Action_Modify_HP, target, damage, buff.Buff) with
                        {
                            ObjectPrimaryID = buff.Caster,
                        }
                    );
                    Hurt(target, damage, Find(buff.Caster));
                }
            }
            if (kept != i)
                buffSlots[SlotKey(buff.Target, buff.Buff)] = kept;
            buffs[kept++] = buff;
        }
        buffs.RemoveRange(kept, buffs.Count - kept);
    }

    private static long SlotKey(int target, int buffId) => (long)target << 32 | (uint)buffId;

    private void EndBuff(BattleObject target, in ActiveBuff buff)
    {
        if (!Tables.Buffs.TryGet(buff.Buff, 0, out var row))
            return;
        // Also for a unit that fell under it: a hero of the arenas rises again neither stunned nor slowed nor spurred,
        // and the clients hear that its state is gone.
        Affect(target, row, null, apply: false);
        Emit(Head(E_KV_Action_Type.E_Action_Buffer_UnApply, target, buff.Buff) with { ObjectPrimaryID = buff.Caster });
    }

    /// <summary>Opens a magic circle: a place that hurts or heals what stands in it at each beat, for a while.</summary>
    public void OpenCircle(int circleId, BattleObject? caster, int x, int z, int skillId)
    {
        if (!Tables.MagicCircles.TryGet(circleId, 0, out var row))
            return;
        var id = nextEffect++;
        var beat = Math.Max(1, row.HeartBeatTime / FrameMilliseconds);
        circles.Add(
            new ActiveCircle(
                id,
                circleId,
                caster?.Id ?? 0,
                caster?.Camp ?? Attacker,
                x,
                z,
                Frame + Math.Max(1, row.LastTime / FrameMilliseconds),
                beat,
                Frame + beat
            )
        );
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_CreateSceneBuff,
                PrimaryID = (ushort)id,
                PosX = (short)x,
                PosZ = (short)z,
                Value = skillId,
                idSkill = circleId,
            }
        );
    }

    private void TickCircles()
    {
        var kept = 0;
        for (var i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            if (circle.End <= Frame)
            {
                Emit(
                    new KV_Battle_Action
                    {
                        Command = (byte)E_KV_Action_Type.E_Action_RemoveSceneBuff,
                        PrimaryID = (ushort)circle.Id,
                        PosX = (short)circle.X,
                        PosZ = (short)circle.Z,
                        idSkill = circle.Circle,
                    }
                );
                continue;
            }
            if (circle.NextBeat <= Frame)
            {
                circle = circle with { NextBeat = Frame + circle.Beat };
                Beat(circle);
            }
            circles[kept++] = circle;
        }
        circles.RemoveRange(kept, circles.Count - kept);
    }

    private void Beat(in ActiveCircle circle)
    {
        if (!Tables.MagicCircles.TryGet(circle.Circle, 0, out var row))
            return;
        var friends = row.TargetType == FriendTargets;
        var caster = Find(circle.Caster);
        Index.Within(circle.X, circle.Z, row.CastRange, touched);
        foreach (var other in touched)
        {
            if (!other.IsTargetable || (other.Camp != circle.Camp) == friends)
                continue;
            if (row.DamageValue != 0)
            {
                Emit(
                    Head(E_KV_Action_Type.E_Action_Modify_HP, other, row.DamageValue, circle.Circle) with
                    {
                        ObjectPrimaryID = caster?.Id ?? 0,
                        Reserve = CircleHitReserve,
                    }
                );
                Hurt(other, row.DamageValue, caster);
            }
            foreach (var buff in row.usBufferID)
            {
                if (buff != 0 && !other.IsDead)
                    ApplyBuff(other, buff, caster);
            }
        }
    }

    /// <summary>An HP change of this kind shows the magic circle's hit on the client.</summary>
    private const byte CircleHitReserve = 4;

    private readonly record struct ActiveBuff(
        ushort Target,
        int Buff,
        ushort Caster,
        int End,
        int Tick,
        int NextTick,
        int Stacks
    );

    private readonly record struct ActiveCircle(
        int Id,
        int Circle,
        ushort Caster,
        byte Camp,
        int X,
        int Z,
        int End,
        int Beat,
        int NextBeat
    );
}
