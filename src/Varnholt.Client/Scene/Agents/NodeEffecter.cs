namespace KV9;

/// <summary>Runs the shader effects of one model. Of each type only the newest advances; older ones wait.</summary>
public sealed class NodeEffecter
{
    private const int TypeCount = (int)EEffectType.Count;

    /// <summary>Room for the effects of a type that run at once, made with the list rather than at its first use.</summary>
    private const int RunningRoom = 4;

    private static readonly string[] HitToggles = ["_Hit"];
    private static readonly string[] FrozenToggles = ["_FrozenEffect"];

    private readonly Queue<EffectBase>?[] m_vRecycle = new Queue<EffectBase>?[TypeCount];

    /// <summary>By type, newest first.</summary>
    private readonly List<EffectBase>?[] m_Effects = new List<EffectBase>?[TypeCount];

    public enum EEffectType : byte
    {
        Hit,
        Frozen,
        Shiver,
        TimelineShader,
        Count,
    }

    /// <summary>How many running effects hold each toggle property on.</summary>
    public Dictionary<string, int> keyToggle { get; } = [];

    /// <summary>How many running effects hold each keyword enabled.</summary>
    public Dictionary<string, int> keyWorldRef { get; } = [];

    public NodeAgent? agent
    {
        get => field.OrNull();
        private set;
    }

    public Renderer[] renders { get; private set; } = [];

    /// <summary>The shared material of each renderer.</summary>
    public Material?[] materials { get; private set; } = [];

    public void OnStart(NodeAgent owner)
    {
        // Effects that the model's last user left running would otherwise stay switched on for good.
        SwitchEverythingOff();
        agent = owner;
        using var found = ScratchList<Renderer>.Rent();
        owner.CollectRenderers(found.Items);
        // A pooled model comes back with the renderers and materials that it had: those arrays serve again.
        if (!SameRenderers(found.Items))
            renders = [.. found.Items];
        if (!SameMaterials())
            materials = Array.ConvertAll(renders, part => part.Material);
    }

    private bool SameRenderers(List<Renderer> now)
    {
        if (now.Count != renders.Length)
            return false;
        for (var i = 0; i < renders.Length; i++)
            if (!ReferenceEquals(now[i], renders[i]))
                return false;
        return true;
    }

    private bool SameMaterials()
    {
        if (materials.Length != renders.Length)
            return false;
        for (var i = 0; i < renders.Length; i++)
            if (!ReferenceEquals(materials[i], renders[i].Material))
                return false;
        return true;
    }

    public void OnExit()
    {
        SwitchEverythingOff();
        Array.Clear(m_vRecycle);
        (agent, renders, materials) = (null, [], []);
    }

    /// <summary>
    /// Readies a stopped effect of the type, unless one waits already, so that the first one that a battle starts
    /// on the model makes nothing.
    /// </summary>
    public void Prepare(EEffectType type)
    {
        if (type >= EEffectType.Count)
            return;
        RunningOf(type);
        if (m_vRecycle[(int)type] is not { Count: > 0 })
            AddRecycle(NewEffect(type));
    }

    public void Update(float fFrameTime)
    {
        if (agent is null)
            return;
        foreach (var running in m_Effects)
        {
            // Shivers and clips are not handed back, and would keep the older ones waiting for ever.
            running?.RemoveAll(static effect => effect.IsOver);
            if (running is [var newest, ..])
                newest.Update(fFrameTime);
        }
    }

    /// <summary>Starts the effects of "type:arguments&amp;type:arguments". They advance only if a callback takes them.</summary>
    public void EffectCmd(string command, Action<EffectBase>? onEffect)
    {
        Span<Range> halves = stackalloc Range[3];
        foreach (var range in command.AsSpan().Split('&'))
        {
            var item = command.AsSpan(range);
            if (item.Split(halves, ':') != 2 || !byte.TryParse(item[halves[0]], out var type))
                continue;
            var stopped = onEffect is null ? null : TakeStopped((EEffectType)type);
            if ((stopped ?? NewEffect((EEffectType)type)) is not { } effect)
                continue;
            if (!effect.Cmd(item[halves[1]]) || onEffect is null)
            {
                // One taken from the running list still holds its switches: it ends properly.
                stopped?.Cancel();
                continue;
            }
            onEffect(effect);
            Run(effect);
        }
    }

    /// <summary>
    /// A flash or frozen look that has stopped and waits behind a newer one of its kind would only play its fade
    /// once all newer ones have gone, long after its blow. It serves the next request instead, so that a unit under
    /// steady blows keeps a few effects rather than one for every blow, and does not flicker on after the fight.
    /// </summary>
    private EffectBase? TakeStopped(EEffectType type)
    {
        if (type is not (EEffectType.Hit or EEffectType.Frozen) || m_Effects[(int)type] is not { } running)
            return null;
        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (running[i] is not { _useCount: 0 } stopped)
                continue;
            running.RemoveAt(i);
            return stopped;
        }
        return null;
    }

    /// <summary>Samples a clip onto the part of the model with that name.</summary>
    public EffectBase? TimelineShader(string target, string clip)
    {
        if (TakeForModel(EEffectType.TimelineShader) is not TimelineShaderEffect effect)
            return null;
        (effect.timelineShader, effect.target) = (clip, target);
        return Start(effect);
    }

    /// <summary>Colours are 0xRRGGBBAA, and durations are seconds.</summary>
    public EffectBase? Hit(
        uint srcColor,
        uint dstColor,
        float durColor,
        float srcBright,
        float dstBright,
        float durBright,
        float srcHight,
        float dstHight,
        float durHight
    )
    {
        if (TakeForModel(EEffectType.Hit) is not EffectHit effect)
            return null;
        effect.HitColor.Set(Unpack(srcColor), Unpack(dstColor), durColor, 1);
        effect.Brightness.Set(srcBright, dstBright, durBright, 1);
        effect.HightFactor.Set(srcHight, dstHight, durHight, 1);
        return Start(effect);
    }

    public EffectBase? Frozen(
        uint srcColor,
        uint dstColor,
        float durColor,
        float srcBright,
        float dstBright,
        float durBright
    )
    {
        if (TakeForModel(EEffectType.Frozen) is not EffectFrozen effect)
            return null;
        effect.FrozenColor.Set(Unpack(srcColor), Unpack(dstColor), durColor, 1);
        effect.Brightness.Set(srcBright, dstBright, durBright, 1);
        return Start(effect);
    }

    public EffectBase? NewEffect(EEffectType type) =>
        type switch
        {
            >= EEffectType.Count => null,
            _ when m_vRecycle[(int)type] is { Count: > 0 } stopped => stopped.Dequeue(),
            EEffectType.Hit => new EffectHit(this, null, HitToggles),
            EEffectType.Frozen => new EffectFrozen(this, null, FrozenToggles),
            EEffectType.Shiver => new ShiverEffect(this),
            EEffectType.TimelineShader => new TimelineShaderEffect(this),
        };

    public void AddRecycle(EffectBase? effect)
    {
        if (effect is null)
            return;
        var stopped = m_vRecycle[(int)effect.GetEffectType()] ??= [];
        if (!stopped.Contains(effect))
            stopped.Enqueue(effect);
    }

    /// <summary>Called by an effect that has finished.</summary>
    public void OnStop(EffectBase effect)
    {
        AddRecycle(effect);
        m_Effects[(int)effect.GetEffectType()]?.Remove(effect);
    }

    private static Color Unpack(uint rgba) =>
        new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    private EffectBase? TakeForModel(EEffectType type) => renders.Length > 0 ? NewEffect(type) : null;

    private EffectBase Start(EffectBase effect)
    {
        effect._useCount++;
        effect.Call();
        Run(effect);
        return effect;
    }

    private void Run(EffectBase effect) => RunningOf(effect.GetEffectType()).Insert(0, effect);

    private List<EffectBase> RunningOf(EEffectType type) => m_Effects[(int)type] ??= new(RunningRoom);

    private void SwitchEverythingOff()
    {
        foreach (var running in m_Effects)
        {
            if (running is not { Count: > 0 })
                continue;
            // A cancel may take its effect out of the list, so the list is walked from a copy.
            using var cancelling = ScratchList<EffectBase>.Rent();
            cancelling.Items.AddRange(running);
            foreach (var effect in cancelling.Items)
                effect.Cancel();
        }

        // What no callback took is in no list, but holds its switches all the same.
        foreach (var material in materials)
        {
            if (material is null)
                continue;
            foreach (var (keyword, _) in keyWorldRef)
                material.Keywords.Remove(keyword);
        }
        foreach (var part in renders)
        foreach (var (toggle, _) in keyToggle)
            part.OrNull()?.Properties.Remove(toggle);
        keyWorldRef.Clear();
        keyToggle.Clear();
        // The stopped effects stay for the model's next user, as they hold nothing of this one's.
        foreach (var running in m_Effects)
            running?.Clear();
    }
}
