/*
 * Defines the event kinds and makes the parameter record that belongs to each. The readers and the
 * pool in the other parts of ActionEvent turn a stored number into an EventType and pass it to
 * CreateParameter, which answers null for None and for numbers outside the enum. An event left
 * without a record cannot fire, so a new kind needs both a member here and a case there.
 */
namespace ORV.KVNine.Event;

public partial class ActionEvent
{
    /// <summary>The event kinds. Data files store these numbers.</summary>
    public enum EventType
    {
        /// <summary>
        /// Numbers follow from position, starting at 0, so a kind inserted or removed further up
        /// would shift those below it and change the meaning of stored data. An animation event
        /// packs the kind with a base count: 3002 is base count 3 and kind 2, Sound.
        /// </summary>
        Particle,
        Projectile,
        Sound,
        Summon,
        UIEvent,
        Buff,
        CameraShake,
        CameraCloseUp,
        Visible,
        HitTarget,
        ActionSpeed,
        ActionTarget,
        Trigger,
        MagicCircle,
        GameSpeed,
        Lightning,
        GameState,
        CameraFocus,
        PostProcess,
        CameraPathAni,
        LuaScript,
        Video,
        SkillPause,
        MovePath,
        Freeze,
        BornObject,
        CameraToggle,
        CameraPYDF,
        Effecter,
        /// <summary>
        /// Must stay last: its number, 29, is the length of the pool array and the cap in
        /// GetEventType, where a packed 3999 leaves 999 and becomes None.
        /// </summary>
        None,
    }

    public enum SoundType
    {
        ST2D,
        ST3D,
    }

    public enum RunningState
    {
        Show,
        Hide,
    }

    public enum RunningActionState
    {
        /// <summary>
        /// Being 0, this is what an unset field of the type holds, not Play.
        /// </summary>
        RePlay,
        Play,
        Stop,
        Pause,
    }

    /// <summary>A record with the kind's defaults; none for a number that is no kind.</summary>
    internal static BaseEventParameter? CreateParameter(EventType kind) =>
        kind switch
        {
            EventType.Particle => new ParticleEventParameter(),
            EventType.Projectile => new ProjectileEventParameter(),
            EventType.Sound => new SoundEventParameter(),
            EventType.Summon => new SummonEventParameter(),
            EventType.UIEvent => new UIEventParameter(),
            EventType.Buff => new BuffParameter(),
            EventType.CameraShake => new CameraShakeParameter(),
            EventType.CameraCloseUp => new CameraCloseUpParameter(),
            EventType.Visible => new VisibleParameter(),
            EventType.HitTarget => new HitTargetParameter(),
            EventType.ActionSpeed => new ActionSpeedParameter(),
            EventType.ActionTarget => new ActionTargetParameter(),
            EventType.Trigger => new TriggerEventParameter(),
            EventType.MagicCircle => new MagicCircleEventParameter(),
            EventType.GameSpeed => new GameSpeedEventParameter(),
            EventType.Lightning => new LightningEventParameter(),
            EventType.GameState => new GameStateEventParameter(),
            EventType.CameraFocus => new CameraFocusEventParameter(),
            EventType.PostProcess => new PostProcessEventParameter(),
            EventType.CameraPathAni => new CameraPathAniEventParameter(),
            EventType.LuaScript => new LuaScriptEventParameter(),
            EventType.Video => new VideoEventParameter(),
            EventType.SkillPause => new SkillPauseEventParameter(),
            EventType.MovePath => new MovePathEventParameter(),
            EventType.Freeze => new FreezeEventParameter(),
            EventType.BornObject => new BornObjectEventParameter(),
            EventType.CameraToggle => new CameraToggleEventParameter(),
            EventType.CameraPYDF => new CameraPYDFEventParameter(),
            EventType.Effecter => new EffecterEventParameter(),
            _ => null,
        };
}
