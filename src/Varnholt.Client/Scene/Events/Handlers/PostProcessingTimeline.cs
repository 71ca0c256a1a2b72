namespace Varnholt.Client;

/// <summary>Blends the fog, the focus and the screen colour over time, for post-processing events.</summary>
public sealed class PostProcessingTimeline
{
    public FogTrack fog { get; } = new();

    public FocusTrack dof { get; } = new();

    public ColorTrack screenColor { get; } = new();

    public void Update(float fFrameTime)
    {
        dof.Update(fFrameTime);
        screenColor.Update(fFrameTime);
        fog.Update(fFrameTime);
    }

    /// <summary>None for the effects that are only switched.</summary>
    public Track? TrackOf(EPostProcessType type) =>
        type switch
        {
            EPostProcessType.InnerFog => fog,
            EPostProcessType.Dof => dof,
            EPostProcessType.ScreenColor => screenColor,
            _ => null,
        };

    /// <summary>One blend, and the row of the event table that follows it.</summary>
    public abstract class Track
    {
        private const int NoEvent = -1;

        private bool isBlending;
        private float duration;
        private float delta;
        private int eventID = NoEvent;

        /// <summary>A blend waits while its effect is switched off.</summary>
        protected virtual bool IsSwitchedOn => true;

        /// <summary>Ignored unless a blend is under way.</summary>
        public void RunAtEnd(int eventId)
        {
            if (isBlending)
                eventID = eventId;
        }

        internal void Update(float frameTime)
        {
            if (!isBlending || !IsSwitchedOn)
                return;
            delta += frameTime;
            Apply(delta < duration ? delta / duration : 1);
            if (delta >= duration)
                Finish();
        }

        protected void Begin(float seconds) => (isBlending, duration, delta) = (true, seconds, 0);

        protected abstract void Apply(float progress);

        /// <summary>The track is free before the event runs, which may start the next blend.</summary>
        private void Finish()
        {
            var next = eventID;
            (isBlending, eventID) = (false, NoEvent);
            if (next > 0)
                GameInstance.getInstance().TriggerEvent(next, true);
        }
    }

    /// <summary>The distances at which the scene's fog starts and ends.</summary>
    public sealed class FogTrack : Track
    {
        private Vector2 source;
        private Vector2 target;

        public void Start(float toStart, float toEnd, float seconds)
        {
            (source, target) = (new(Atmosphere.Current.FogStart, Atmosphere.Current.FogEnd), new(toStart, toEnd));
            Begin(seconds);
        }

        protected override void Apply(float progress)
        {
            var range = Vector2.Lerp(source, target, progress);
            (Atmosphere.Current.FogStart, Atmosphere.Current.FogEnd) = (range.X, range.Y);
        }
    }

    /// <summary>The distance at which the picture is sharp.</summary>
    public sealed class FocusTrack : Track
    {
        private DepthOfField? model;
        private float source;
        private float target;

        protected override bool IsSwitchedOn => model!.Enabled;

        public void Start(DepthOfField effect, float distance, float seconds)
        {
            (model, source, target) = (effect, effect.FocusDistance, distance);
            Begin(seconds);
        }

        protected override void Apply(float progress) => model!.FocusDistance = float.Lerp(source, target, progress);
    }

    /// <summary>How strongly the screen colour covers the picture.</summary>
    public sealed class ColorTrack : Track
    {
        private ScreenColor? model;
        private float source;
        private float target;

        protected override bool IsSwitchedOn => model!.Enabled;

        /// <summary>Negative seconds make a flash: the factor shows at once, and fades back to what it was.</summary>
        public void Start(ScreenColor effect, float factor, float seconds)
        {
            (source, target) = seconds < 0 ? (factor, effect.Factor) : (effect.Factor, factor);
            (model, effect.Factor) = (effect, source);
            Begin(Math.Abs(seconds));
        }

        protected override void Apply(float progress) => model!.Factor = float.Lerp(source, target, progress);
    }
}
