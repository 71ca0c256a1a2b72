using System.Xml.Linq;

namespace ORV.KVNine.Event;

/// <summary>Reads each graph file once for a game state, and clones it for every model that names it.</summary>
public static class ActionGraphCatchs
{
    private static readonly WorldHeld<ActionGraphCache> cache = new(
        "No world has handed the action graphs their cache."
    );

    private static ActionGraphCache Cache => cache.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ActionGraphCache world) => cache.Keep(world);

    private static Dictionary<string, ActionGraphHead> ms_CatchGraphStates => Cache.Templates;
    private static Queue<ActionState> ms_RecycleActionState => Cache.Recycled;

    /// <summary>
    /// The file's template, which is also cloned into the graph if one is given. A malformed file throws.
    /// </summary>
    public static ActionGraphHead? LoadGraph(ActionGraph? graph, string? file, bool bCatch = true) =>
        Load(graph, file, null, bCatch);

    /// <summary>As from a file, with the text's name standing for the file's.</summary>
    public static ActionGraphHead? LoadGraph(ActionGraph? graph, TextAsset text, bool bCatch = true) =>
        Load(graph, text.Name, text, bCatch);

    /// <summary>False, with nothing read, for a graph whose animator has no controller.</summary>
    public static bool ParseGraphXml(XElement document, ActionGraph? graph, ActionGraphHead template)
    {
        if (graph?.animator is { } animator && !ActionGraphHead.TryTakeOverEvents(animator))
            return false;
        new ActionGraphReader(template).Read(document);
        return true;
    }

    /// <summary>States that the graph holds already stay as they are.</summary>
    public static void CloneTml(ActionGraph graph, ActionGraphHead template)
    {
        if (template.avatar is not null)
            graph.avatar = Array.ConvertAll(template.avatar, part => part.UnboundCopy());
        graph.transformOffset = template.transformOffset;
        template.sounds.CopyTo(graph.sounds, 0);
        template.SyncClips(graph.animator);
        foreach (var (key, state) in template.states)
            if (!graph.states.ContainsKey(key))
                graph.AddState(NewActionState(graph, state));
    }

    public static ActionState NewActionState(ActionGraph graph, ActionState source)
    {
        if (ms_RecycleActionState.TryDequeue(out var state))
        {
            state.destroy();
            (state.graph, state.name, state.layer) = (graph, source.name, source.layer);
        }
        state ??= new ActionState(graph, source.name, source.layer, source.hashId);
        state.Copy(source);
        return state;
    }

    public static void AddRecycle(ActionState state)
    {
        if (ms_RecycleActionState.Count < ActionGraphCache.StatePoolCapacity)
            ms_RecycleActionState.Enqueue(state);
    }

    public static void ClearCatch()
    {
        ms_CatchGraphStates.Clear();
        while (ms_RecycleActionState.TryDequeue(out var state))
            state.destroy();
    }

    private static ActionGraphHead? Load(ActionGraph? graph, string? file, TextAsset? text, bool keep)
    {
        if (string.IsNullOrEmpty(file))
            return null;
        if ((ms_CatchGraphStates.GetValueOrDefault(file) ?? ReadTemplate(graph, file, text)) is not { } template)
            return null;
        if (keep)
            ms_CatchGraphStates[file] = template;
        if (graph is not null)
            CloneTml(graph, template);
        return template;
    }

    private static ActionGraphHead? ReadTemplate(ActionGraph? graph, string file, TextAsset? text)
    {
        if ((text ?? AssetLoader.LoadSync(file)) is not TextAsset { Text: [_, ..] xml })
        {
            Debug.LogWarning(file);
            return null;
        }
        var template = new ActionGraphHead();
        if (!ParseGraphXml(XmlFiles.Parse(xml), graph, template))
            return null;
        template.ConnectStates();
        return template;
    }
}
