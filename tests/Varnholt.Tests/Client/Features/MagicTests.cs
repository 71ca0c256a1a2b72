/*
 * Checks the magic house state that MagicForLua keeps: the spell levels, the upgrade countdown and
 * the look-ups for the carried spell. The constructor writes a script that notes the time left,
 * loads a table with one spell of two levels, and empties the static state, so a test starts with
 * no level, carried spell or upgrade. The tests then hand MagicInfo a Lua table built by Levels
 * and read the answers back through the getters.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Lua;

namespace Varnholt.Tests;

public sealed class MagicTests : ScriptTest
{
    public MagicTests()
    {
        // The countdown reaches the scripts through g_TaskLogic, so the stub has to exist; its
        // "left N" note is what the speed-up test looks for.
        WriteScript(
            "main.lua",
            TestScripts.NoteTaker
                + "\ng_TaskLogic = {}\nfunction g_TaskLogic:UpdateMagicRemainingTime(s) Note('left ' .. s) end"
        );
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.Magic,
            new TextAsset(
                "",
                System.Text.Encoding.UTF8.GetBytes(
                    """
                    <Magic>
                      <Spell MagicID="3" Name="Frost" MagicBuildingUnlock="1" MainNameID="0" MainIconId="frost">
                        <Level Level="1" Step="1" SkillID="40" SkillLevel="1" MaxLevel="2" MagicBuildingLevel="1"
                               ParticleID="23" NameID="0" />
                        <Level Level="2" Step="2" SkillID="41" SkillLevel="1" MaxLevel="2" MagicBuildingLevel="1"
                               ParticleID="24" NameID="0" />
                      </Spell>
                    </Magic>
                    """
                )
            )
        );
        MagicForLua.magiclv_dic.Clear();
        (MagicForLua.EquipMagicID, MagicForLua.UpgradeMagicID) = (0, 0);
    }

    private static LuaTable Levels(string entries) => Evaluate($"{{ {entries} }}").ToTable()!;

    [Fact]
    public void TheServersLevelsReplaceThoseHeldAndACompletedUpgradeSetsItsOwn()
    {
        MagicForLua.MagicInfo(3, 0, 0, Levels("{ magicId = 3, level = 1 }"));
        // The second list drops level 1 for level 2, and neither the nil in the middle nor the
        // entry whose magicId is text disturbs the entry before them.
        MagicForLua.MagicInfo(3, 0, 0, Levels("{ magicId = 3, level = 2 }, nil, { magicId = 'x', level = 4 }"));
        Assert.Equal(2, MagicForLua.getLevelByMagicId(3));
        Assert.Equal(2, MagicForLua.getEquipMagicLevel());

        MagicForLua.UpGradeComplete(3, 5);
        Assert.Equal((5, 0), (MagicForLua.getLevelByMagicId(3), MagicForLua.getLastTime()));
    }

    [Fact]
    public void TheTimeLeftIsKnownAsSoonAsTheStateArrivesAndCountsDown()
    {
        MagicForLua.MagicInfo(3, LuaHelp.GetCurrentServerTime() + 100, 3, Levels(""));
        // The clock may pass a second between building the end time and reading it, hence 99 or
        // 100.
        Assert.InRange(MagicForLua.getLastTime(), 99, 100);
        StepSeconds(30);
        Assert.InRange(MagicForLua.getLastTime(), 69, 71);

        MagicForLua.SPEED_UPGRADE_MAGIC(0);
        Assert.Equal((0, 0), (MagicForLua.getLastTime(), MagicForLua.UpgradeMagicID));
        Assert.Contains("left 0", Notes);
    }

    [Theory]
    // A carried spell without a group or a level row answers the defaults of its neighbours.
    [InlineData(3, 2, 41, 24, 2)]
    [InlineData(3, 9, -1, -1, 1)]
    [InlineData(7, 1, -1, -1, 1)]
    public void TheCarriedSpellsLookUpsHaveDefaults(int carried, int level, int skill, int particle, int step)
    {
        MagicForLua.MagicInfo(carried, 0, 0, Levels($"{{ magicId = {carried}, level = {level} }}"));
        // Spell 3 at level 2 answers from its row: skill 41, particle 24, step 2. At level 9 it
        // has no row, so the numbers fall back to -1, -1 and 1.
        Assert.Equal(
            (skill, particle, step),
            (MagicForLua.getEquipSkillId(), MagicForLua.GetEquipMagicParticleId(), MagicForLua.getEquipMagicLevel())
        );
        // The icon belongs to the spell and not to the level, so spell 3 keeps "frost" even at
        // level 9, while spell 7 has none.
        Assert.Equal(carried == 3 ? "frost" : "", MagicForLua.getEquipIcon());
    }
}
