/*
 * Fills the template given to the constructor from a graph's XML. Read accepts either a bare
 * Actions root or a GraphDatas root with several sections, and both take their states through
 * LoadActionData. Values are written as they are read, so a throw midway leaves the template
 * partly filled. A link holds only the hash of its target here, so ConnectStates has to run
 * afterwards to sort the events and resolve the links.
 */
using System.Xml.Linq;

namespace ORV.KVNine.Event;

/// <summary>Reads a graph file into a template. A malformed file throws.</summary>
internal sealed class ActionGraphReader(ActionGraphHead template)
{
    public void Read(XElement document)
    {
        var root = new TableRow(document);
        if (root.Name == "Actions")
            LoadActionData(root);
        else if (root.Name == "GraphDatas")
            LoadSections(root);
        else
            throw root.Error("an action graph is either Actions or GraphDatas");
    }

    private static ActionGraphHead.Avatar ReadAvatar(TableRow row)
    {
        // Read ahead of the initializer because the vectors depend on them: with a flag off, its
        // vector is not looked up and stays zero.
        var (useOffset, useRotate) = (row.Flag("useOffset", true), row.Flag("useRotate", true));
        return new()
        {
            name = row.Text("name"),
            type = (ActionGraphHead.EAvatarType)row.Int("type", 0),
            useOffset = useOffset,
            offset = useOffset ? row.Vector("offset") : default,
            useRotate = useRotate,
            initRot = useRotate ? row.Vector("rot") : default,
        };
    }

    /// <summary>
    /// The state has no owner, as it belongs to a template. Its length and loop flag hold until
    /// SyncClips finds a clip named like the motion, and a length of 0 or less becomes 1 in the
    /// setter.
    /// </summary>
    private static ActionState ReadState(TableRow row, int layer) =>
        new(null, row.Text("name"), layer)
        {
            actionId = row.Int("actionId"),
            motionName = row.Text("motion"),
            speed = row.Float("speed", 1),
            priority = row.Int("priority", 0),
            interOffset = row.Float("interOffset", 0),
            blendDuration = row.Float("blendDuration", 0),
            struck = row.Flag("struck", false),
            loop = row.Flag("loop", false),
            length = row.Float("length", 1),
        };

    /// <summary>A timed event of a graph file, as states and spells' timelines write it.</summary>
    internal static AnimationEvent ReadEvent(TableRow row) =>
        new()
        {
            FunctionName = row.Text("func"),
            Time = row.Float("time"),
            IntParameter = row.Int("intparam"),
            StringParameter = row.Text("stringparam"),
            FloatParameter = row.Float("floatparam"),
        };

    private static StateSequenceData ReadLink(TableRow row)
    {
        var link = new StateSequenceData();
        link.ReadXml(row.Element);
        return link;
    }

    private static IEnumerable<TableRow> Children(TableRow parent, string name) =>
        parent.RowsWithoutComments().Where(child => child.Name == name);

    private void LoadSections(TableRow root)
    {
        foreach (var section in root.Elements())
        {
            if (section.Name == "Common")
                LoadCommon(section);
            else if (section.Name == "Avatars")
                LoadAvatar(section);
            else if (section.Name == "Actions")
                LoadActionData(section);
        }
    }

    private void LoadCommon(TableRow section)
    {
        // Ids count only when there is one for each sound type: "12,40" sets Click to 12 and Input
        // to 40, "12,x" sets 12 and 0, and "12" alone changes nothing.
        var ids = section.Text("sounds").Split(',');
        if (ids.Length == template.sounds.Length)
            for (var i = 0; i < ids.Length; i++)
                template.sounds[i] = NumberText.TryParse(ids[i], out int id) ? id : 0;
        template.transformOffset = section.Vector("transOffset", template.transformOffset);
    }

    private void LoadAvatar(TableRow section) =>
        template.avatar = section.Elements("Avatar").Select(ReadAvatar).ToArray() is [_, ..] parts ? parts : null;

    private void LoadActionData(TableRow section)
    {
        foreach (var layer in Children(section, "Layer"))
        {
            var index = layer.Int("index");
            foreach (var row in Children(layer, "States").SelectMany(states => states.RowsWithoutComments()))
                LoadState(row, index);
        }
    }

    private void LoadState(TableRow row, int layer)
    {
        var state = ReadState(row, layer);
        // States of all layers share one dictionary, so the first of a name wins and a later one
        // is dropped with its events and links.
        if (!template.states.TryAdd(state.hashId, state))
            return;
        foreach (var child in Children(row, "Event"))
            state.AddEvent(ReadEvent(child));
        // File order is kept because lookups take the first link that fits. No links gives null,
        // which the lookups treat as empty.
        state.sequenceEnter = Children(row, "Sequence").Select(ReadLink).ToArray() is [_, ..] links ? links : null;
    }
}
