namespace Varnholt.Engine;

/// <summary>Sound events that are loaded and unloaded together.</summary>
public sealed class SoundBank : Asset
{
    public SoundEvent[] Events = [];
}

/// <summary>What happens when the game posts a name: which clip plays, how loud, and what it silences.</summary>
[Stored]
public sealed class SoundEvent
{
    public string Name = "";

    /// <summary>One is picked at random. An event with none only silences its group.</summary>
    public AudioClip[] Clips = [];

    /// <summary>When set, the clip is not picked at random but by this switch on the emitter.</summary>
    public string SwitchGroup = "";

    /// <summary>The switch value for each clip. The first clip also plays for any other value.</summary>
    public string[] SwitchValues = [];

    public bool Loop;
    public float Volume = 1;

    /// <summary>The greatest fraction by which the pitch strays, so that repeats do not sound alike.</summary>
    public float PitchVariation;

    /// <summary>Parameters from 0 to 100 that each scale the volume.</summary>
    public string[] VolumeParameters = [];

    /// <summary>The distance from the listener at which it has faded away; 0 is heard everywhere.</summary>
    public float Range;

    /// <summary>Beyond this many at once, the oldest gives way.</summary>
    public int MaxVoices = 4;

    /// <summary>Of the events of one group, such as all music, only the last posted plays.</summary>
    public string Group = "";

    public int Id => NameHash.Of(Name);
}

/// <summary>A named number that shapes sounds, as templates refer to it.</summary>
[Stored]
public sealed class SoundParameter
{
    public string Name = "";

    public void SetGlobalValue(float value) => SoundEngine.SetParameter(Name, value);

    public void SetValue(SceneObject emitter, float value) => SoundEngine.SetParameter(Name, value, emitter);
}
