/*
 * Carries a battle scene's set-up and the extra values applied to a scene. KV_BattleScene_Init
 * passes through RawRecord with an explicit size, because its memory form is longer than its file
 * form. ScriptName keeps the script's file name inside that record through FixedText, which leaves
 * the record free of references, as RawRecord requires. KV_Scene_Addtional is filled through its
 * setters, each of which covers only some of the fields.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The set-up of one battle scene or guild battle.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct KV_BattleScene_Init
{
    /// <summary>Files leave out the three bytes of padding at the end.</summary>
    private const int FileSize = 69;

    public uint BattleKey;
    public ushort BattleTime;
    public ushort PlunderScale;
    public ushort BattleType;
    public byte BattleMap;
    public byte BattleMode;
    public int DefenderPower;
    public int DefenderHeroStrength;
    public int DefenderHeroLevel;
    public int AttackerPower;
    public int AttackerHeroStrength;
    public short AttackerHeroLevel;
    public byte ucIsPassed;
    public byte ucReserver;
    /// <summary>
    /// Lies at bytes 36 to 67, with LuaLv at 68, so the data ends at 69 and alignment to four
    /// rounds the struct up to 72. A new or resized field changes FileSize too.
    /// </summary>
    public ScriptName LuaFileName;
    public byte LuaLv;

    public readonly void Serialize(BinaryWriter writer) => RawRecord.Write(writer, this, FileSize);

    /// <summary>
    /// The padding bytes are not read and stay zero. A stream with fewer than 69 bytes throws, and
    /// this value keeps its old contents.
    /// </summary>
    public void Deserialize(BinaryReader reader) => this = RawRecord.Read<KV_BattleScene_Init>(reader, FileSize);

    public override readonly string ToString() =>
        FormattableString.Invariant(
            $"(BattleKey={BattleKey},BattleTime={BattleTime:F5},BattleType={BattleType:F5},BattleMap={BattleMap:F5},BattleMode={BattleMode})"
        );
}

/// <summary>The file name of a battle script: 32 bytes of UTF-8, padded with zeros.</summary>
[InlineArray(32)]
public struct ScriptName
{
    private byte first;

    public static implicit operator ScriptName(string? text)
    {
        var name = default(ScriptName);
        // The name is passed as a span over the local, so it is filled in place. Null gives all
        // zeros, and a name of exactly 32 bytes has no closing zero, which FixedText.Read accepts.
        FixedText.Write(text, name);
        return name;
    }

    public override readonly string ToString() => FixedText.Read(this);
}

/// <summary>An extra value that is set on a running scene.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct KV_Scene_Addtional
{
    public long UserID;
    public byte btCamp;
    public byte btType;
    public ushort wID;
    public byte btAttribute;
    public byte ucReserve;
    public ushort usReserve;
    public int nValue;
    public float fValue;

    public void SetID(long userid, byte camp, byte type, ushort id) =>
        (UserID, btCamp, btType, wID) = (userid, camp, type, id);

    public void SetAttribute(byte attribute) => btAttribute = attribute;

    /// <summary>
    /// Each value setter zeroes the other field, so after SetnValue(5) and then SetfValue(0.5f),
    /// nValue is 0.
    /// </summary>
    public void SetnValue(int value) => (nValue, fValue) = (value, 0);

    public void SetfValue(float value) => (nValue, fValue) = (0, value);

    /// <summary>
    /// True for types 0 and 1 only; the setters do not call it, so SetID stores any type.
    /// </summary>
    public readonly bool CheckAddtional() => btType < 2;
}
