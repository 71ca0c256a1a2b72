namespace ORV;

/// <summary>
/// The game's own log texts that are written in Chinese, in the game's language, for the log that the player reads:
/// each line of an entry that begins with one of them begins with its English instead.
/// </summary>
public static class LogWords
{
    private static readonly (string Written, string Read)[] Starts =
    [
        (
            "=================设备与系统信息:===========================",
            "================= Device and system: ================="
        ),
        ("设备模型 ", "Device model: "),
        ("设备名称 ", "Device name: "),
        ("设备类型 ", "Device type: "),
        ("系统内存大小MB ", "System memory (MB): "),
        ("操作系统 ", "Operating system: "),
        ("设备唯一标识符 ", "Device id: "),
        ("显卡ID ", "Graphics device id: "),
        ("显卡名称 ", "Graphics device: "),
        ("ab加载路径存在:", "Bundles load from: "),
        ("销毁StreamingAssetPersited", "The copied bundles' keeper is gone"),
        ("维护中 ", "The servers are under maintenance: "),
        ("强更", "An update must be installed"),
        ("更新提示", "An update is offered"),
        ("写文本文件失败", "A text file could not be written: "),
        ("写二进制Bundle文件失败", "A bundle file could not be written: "),
        ("写二进制文件失败", "A file could not be written: "),
        ("读取文件失败", "A file could not be read: "),
        ("EasyParticleManager 未设置粒子容器", "The flying icons have no container"),
        ("AttackPathObj SubRefernceCount:异常调用", "A march line was let go more often than it was taken"),
        ("路径丢失", "A march line that was let go was not found"),
        ("格子数据异常, 不能打开 格子QR: ", "A cell's record is wrong, so it cannot be opened; cell q, r: "),
        ("this.m_pGrid 不该为空", "The world map's grid is missing"),
        ("文件不存在:", "No such file: "),
        ("掠夺/怪物攻城玩家数据异常", "The raided or besieged player's record is wrong"),
        ("检查m_queuePath.Length==0", "A patrol has no path"),
        ("没兵 可能存在bug或不当的logic", "A patrol has no soldiers"),
        ("购买建筑队列失败", "A build queue could not be bought: "),
        ("mainmono 未指定", "The dungeon grid has no scene"),
    ];

    /// <summary>The message in English where it begins, or any of its lines begins, with one of the texts; else itself.</summary>
    public static string InGameLanguage(string message)
    {
        // Most entries are English already, and the check costs no text.
        if (!message.AsSpan().ContainsAnyInRange('\u3000', '\u9fff'))
            return message;
        var lines = message.Split('\n');
        for (var at = 0; at < lines.Length; at++)
            lines[at] = LineInGameLanguage(lines[at]);
        return string.Join('\n', lines);
    }

    private static string LineInGameLanguage(string line)
    {
        var indent = line.Length - line.AsSpan().TrimStart().Length;
        foreach (var (written, read) in Starts)
        {
            if (line.AsSpan(indent).StartsWith(written, StringComparison.Ordinal))
                return string.Concat(line.AsSpan(0, indent), read, line.AsSpan(indent + written.Length));
        }
        return line;
    }
}
