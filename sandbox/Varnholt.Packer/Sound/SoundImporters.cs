/*
 * Turns sound lines into clips, either one plain clip or a bank of named events. Both importers
 * leave the synthesis to SoundRecipe and decide only which lines form a recipe and whether it
 * loops. A bank reads each line as one event, whose kind, event or music, sets the defaults for
 * looping, group and volume parameter.
 */
using Varnholt.Engine;

namespace Varnholt.Packer;

/// <summary>A plain audio clip, written as one recipe.</summary>
internal sealed class SoundImporter : Importer
{
    public override string Extension => ".sound";

    /// <summary>
    /// The loop line is taken out because SoundRecipe throws on any head but tone, noise and notes.
    /// </summary>
    public override object Import(ImportJob job) =>
        SoundRecipe.Synthesise(
            job.Lines.Where(line => line.Head != "loop"),
            job.Lines.Any(line => line.Head == "loop")
        );
}

/// <summary>A sound bank: events, each with one recipe under it or several <c>clip</c> lines that hold one each.</summary>
internal sealed class BankImporter : Importer
{
    private const string MusicVolume = "MusicVolume";
    private const string SoundVolume = "SoundVolume";
    private const string MusicGroup = "Music";

    public override string Extension => ".bank";

    public override object Import(ImportJob job) => new SoundBank { Events = [.. job.Lines.Select(ReadEvent)] };

    private static SoundEvent ReadEvent(Line line)
    {
        if (line.Head is not ("event" or "music"))
            throw line.Place.Error($"expected event or music, found {line.Head}");
        line.AllowOnly("volume", "vary", "range", "voices", "group", "loop", "switch", "parameters");

        var isMusic = line.Head == "music";
        var loops = line.Flag("loop", isMusic);
        // The first child decides: if it is a clip, all children are variants; otherwise the event
        // line itself is the one variant and its children are the recipe. An event without
        // children gets no clips.
        var variants = line.Children.Count == 0 || line.Children[0].Head == "clip" ? line.Children : [line];
        var ownParameters = (line["parameters"]?.Parts ?? []).Select(name => name.Text);
        var sound = new SoundEvent
        {
            Name = line.Argument(0, "a name").Text,
            Clips = [.. variants.Select(variant => SoundRecipe.Synthesise(variant.Children, loops))],
            Loop = loops,
            Volume = line.Number("volume", 1),
            PitchVariation = line.Number("vary", 0),
            Range = line.Number("range", 0),
            Group = line["group"]?.Text ?? (isMusic ? MusicGroup : ""),
            VolumeParameters = [isMusic ? MusicVolume : SoundVolume, .. ownParameters],
        };
        // Set after construction, so that the event's own default serves when voices is not given.
        sound.MaxVoices = line.Integer("voices", sound.MaxVoices);
        if (line["switch"] is { } group)
        {
            sound.SwitchGroup = group.Text;
            // Values come from the same list as Clips, so equal positions belong together.
            sound.SwitchValues = [.. variants.Select(variant => variant.Argument(0, "its switch value").Text)];
        }
        return sound;
    }
}
