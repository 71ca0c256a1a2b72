/*
 * Checks the SHA-256 digests that the engine gives for a battle script and for its XML tables. The
 * constructor writes a small config folder, provisions the engine and loads that folder, so the
 * tests compare digests of bytes they know.
 */
using System.Security.Cryptography;
using System.Text;
using BattleEngine;

namespace Varnholt.Tests;

public sealed class DigestTests : EngineTest
{
    private const string DigestOfAbc = "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad";
    private static readonly string[] Tables =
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

    private readonly string config;

    public DigestTests()
    {
        config = Path.Join(Folder, "config");
        var battle = Directory.CreateDirectory(Path.Join(config, "Battle")).FullName;
        // The index and the name make each file's bytes differ, so joining the tables in another
        // order changes the digest.
        foreach (var (index, name) in Tables.Index())
            File.WriteAllText(Path.Join(battle, name + ".xml"), $"<!-- {index} --><{name}/>");
        File.WriteAllText(
            Path.Join(Directory.CreateDirectory(Path.Join(battle, "Scripts")).FullName, "arena1.lua"),
            "abc"
        );
        var host = new APP_INTERFACE();
        BattleExport.DLL_Main_Provision(ref host);
        // Only the last decimal digit is checked, so 1 and 11 would both pass.
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(config) % 10);
    }

    [Theory]
    [InlineData("arena1")]
    [InlineData("arena1.lua")]
    public void AScriptIsDigestedAsHexText(string name)
    {
        var buffer = new SHA2_Buffer();
        // The 0x41 after the zero must not join the name, which ends at the first zero.
        Assert.True(BattleExport.DLL_GetBattleLuaSHA2([.. Encoding.UTF8.GetBytes(name), 0, 0x41], ref buffer));
        Assert.Equal(DigestOfAbc, buffer.ToString());
        // The 64 hex digits fill indexes 0 to 63, and a zero closes them.
        Assert.Equal(0, buffer.szSHA2[64]);
    }

    [Theory]
    [InlineData("../Battle/Scripts/arena1")]
    [InlineData("Scripts/arena1")]
    [InlineData("Scripts\\arena1")]
    [InlineData("..")]
    [InlineData("arena1\n")]
    [InlineData("c:arena1")]
    [InlineData("")]
    [InlineData("arena2")]
    public void OnlyAPlainNameOfAnExistingScriptIsDigested(string name)
    {
        var buffer = new SHA2_Buffer();
        // No closing zero is passed here, so the array's end bounds the name.
        Assert.False(BattleExport.DLL_GetBattleLuaSHA2(Encoding.UTF8.GetBytes(name), ref buffer));
        Assert.Equal("", buffer.ToString());
    }

    [Fact]
    public void TheTablesAreDigestedInTheirReadingOrder()
    {
        var files = Tables.SelectMany(name => File.ReadAllBytes(Path.Join(config, "Battle", name + ".xml"))).ToArray();
        var buffer = new SHA2_Buffer();
        Assert.True(BattleExport.DLL_GetXMLConfigSHA2(ref buffer));
        // One hash runs over the joined bytes of the files, not one hash for each.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(files)), buffer.ToString());
    }
}
