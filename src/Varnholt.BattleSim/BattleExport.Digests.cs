using System.Security.Cryptography;
using System.Text;
using Varnholt.BattleSim;

namespace BattleEngine;

// Peers compare these digests to learn whether they fight with the same numbers and scripts.
public static partial class BattleExport
{
    /// <summary>The table files that the digest covers, in this order.</summary>
    private static readonly string[] DigestedTables =
    [
        "Heroes",
        "Soldiers",
        "Buildings",
        "Skills",
        "MagicCircles",
        "Buffs",
        "ArenaLevels",
        "Maps",
    ];

    /// <summary>The SHA-256 of the loaded configuration's battle tables, as lower-case hex.</summary>
    public static bool DLL_GetXMLConfigSHA2(ref SHA2_Buffer pOutBuff)
    {
        if (ConfigFolder == null)
            return false;
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in DigestedTables)
        {
            var path = Path.Combine(ConfigFolder, "Battle", name + ".xml");
            if (File.Exists(path))
                digest.AppendData(File.ReadAllBytes(path));
        }
        WriteDigest(digest.GetHashAndReset(), ref pOutBuff);
        return true;
    }

    /// <summary>The SHA-256 of a battle script, named as a zero-terminated plain file name.</summary>
    public static bool DLL_GetBattleLuaSHA2(byte[] strLuaFileName, ref SHA2_Buffer pOutBuff)
    {
        var name = FixedText.Read(strLuaFileName ?? []);
        if (ScriptPath(name) is not { } path)
            return false;
        WriteDigest(SHA256.HashData(File.ReadAllBytes(path)), ref pOutBuff);
        return true;
    }

    private static void WriteDigest(ReadOnlySpan<byte> hash, ref SHA2_Buffer buffer)
    {
        buffer = default;
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(hash), buffer.szSHA2);
    }

    /// <summary>
    /// The file of a battle script: a plain name, with or without its extension, of a file in the scripts folder;
    /// null for a name with a separator, "..", a control character, or of no such file.
    /// </summary>
    internal static string? ScriptPath(string name)
    {
        if (ConfigFolder == null || !IsPlainName(name))
            return null;
        var file = name.EndsWith(BattleScripts.Extension, StringComparison.Ordinal)
            ? name
            : name + BattleScripts.Extension;
        var path = Path.Combine(ConfigFolder, BattleScripts.Folder, file);
        return File.Exists(path) ? path : null;
    }

    internal static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal))
            return false;
        foreach (var character in name)
        {
            if (char.IsControl(character) || character is '/' or '\\' or ':')
                return false;
        }
        return true;
    }
}
