namespace ORV.KVNine.Event;

// A handler may destroy the graph, which empties the list, so whatever fires events walks it by index.
public sealed partial class ActionState
{
    /// <summary>The function name that marks an animation event as one of the graph's.</summary>
    public const string TriggerFunction = "OnTriggerEvent";

    /// <summary>Sorted by time.</summary>
    public List<ActionEvent> eventLists { get; } = [];

    public ActionEvent[] events => [.. eventLists];

    public AnimationEvent[] engineEvents => [.. eventLists.Select(each => each.evt).OfType<AnimationEvent>()];

    // The last event of each kind that others read directly, even if it is not in the list.

    public ActionEvent? HitEffectEvent { get; set; }

    public ActionEvent? MagicCircleEvent { get; set; }

    public ActionEvent? ProjetileEvent { get; set; }

    public ActionEvent? LightningEvent { get; set; }

    /// <summary>The battle launches projectiles when its engine says so, and not at the action's time.</summary>
    private bool BattleLaunchesProjectiles => battle.Show is { IsProjectileTriggerByAction: false };

    public void AddEvent(AnimationEvent record)
    {
        if (record.FunctionName != TriggerFunction || new ActionEvent(record) is not { parameter: { } parameter } added)
            return;
        RememberIfSpecial(added);
        if (FiresByClock(parameter))
            eventLists.Add(added);
    }

    public void AddEvent(ActionEvent added)
    {
        if (added.evt?.FunctionName == TriggerFunction)
            eventLists.Add(added);
    }

    public void DelEvent(AnimationEvent record)
    {
        if (eventLists.Find(each => each.evt == record) is { } found)
            eventLists.Remove(found);
    }

    public void SortEvent() => eventLists.Sort();

    public void ClearEvent() => eventLists.Clear();

    public bool HasHitEvent() => eventLists.Exists(static each => each.parameter is HitTargetParameter);

    public bool HasHitAndUnTriggedEvent() =>
        eventLists.Exists(static each => each is { parameter: HitTargetParameter, trigger: false });

    public void ActiveEvent(bool inLoopBegin)
    {
        foreach (var each in eventLists)
            each.Active(inLoopBegin);
    }

    public void StopWitchAction()
    {
        for (var i = 0; i < eventLists.Count; i++)
            eventLists[i].StopWithTarget();
    }

    /// <summary>
    /// Fires what has not fired yet, of one kind or of all others. Sounds and camera moves would come too late.
    /// </summary>
    public void DoUnTriggerEvent(ActionEvent.EventType type, bool bEqual)
    {
        for (var i = 0; i < eventLists.Count; i++)
        {
            var each = eventLists[i];
            var isMomentary = each.parameter is SoundEventParameter or CameraShakeParameter or CameraCloseUpParameter;
            if (each.trigger || isMomentary || (each.getEvtType() == type) != bEqual)
                continue;
            each.trigger = true;
            Fire(each);
        }
    }

    private bool FiresByClock(BaseEventParameter parameter) =>
        parameter switch
        {
            HitTargetParameter hit => hit.type
                is not (NodeAgent.EHitTriggerType.MagicCircle or NodeAgent.EHitTriggerType.LoopAttack),
            MagicCircleEventParameter { triggerType: NodeAgent.EHitTriggerType.ProjectileEnd } =>
                !BattleLaunchesProjectiles,
            ProjectileEventParameter projectile => GameInstance.getInstance().GetState() == EGameState.BIGWORLD
                || (projectile.IsTriggerByAction && !BattleLaunchesProjectiles),
            _ => true,
        };

    private void RememberIfSpecial(ActionEvent added)
    {
        switch (added.parameter)
        {
            case HitTargetParameter:
                HitEffectEvent = added;
                break;
            case MagicCircleEventParameter:
                MagicCircleEvent = added;
                break;
            case ProjectileEventParameter:
                ProjetileEvent = added;
                break;
            case LightningEventParameter:
                LightningEvent = added;
                break;
        }
    }

    private void CopyEvents(ActionState source)
    {
        (HitEffectEvent, MagicCircleEvent) = (source.HitEffectEvent, source.MagicCircleEvent);
        (ProjetileEvent, LightningEvent) = (source.ProjetileEvent, source.LightningEvent);
        ClearEvent();
        foreach (var each in source.eventLists)
            AddEvent(ActionEvent.InstanceEvent(each));
    }

    private void FireBetween(float previous, float clock)
    {
        for (var i = 0; i < eventLists.Count; i++)
            if (eventLists[i].ProcessFrame(clock, previous, layer))
                Fire(eventLists[i]);
    }

    private void Fire(ActionEvent fired)
    {
        fired.userData = userData;
        onTrigger?.Invoke(this, fired);
    }
}
