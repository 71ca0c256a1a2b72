/*
 * Runs the sample scripts, feeds them server messages and checks which label each kind of building
 * wears. A test places buildings with PutOwn, passes frames to LuaNetwork.Receive and asks for the
 * label, where 0 means none. The hero and pool frames are built from account, so a change to it
 * reaches the scripts only with a new frame; Frame puts the others together from bytes.
 */
using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The state labels that the sample scripts give a barracks, the hero buildings and the magic house.</summary>
public sealed class BuildingStateLabelTests : BuildingTest
{
    private const long Self = 3;
    private const int Altar = 2;
    private const int HeroPost = 3;
    private const int Laboratory = 4;
    private const int MagicHouse = 5;
    private const int RoomLeft = 2613;
    private const int CanRise = 2610;
    private const int TrialOpen = 2612;
    private const int NothingLearnt = 2615;
    private const ushort Garrison = 1009;
    private const ushort Training = 1019;
    private const ushort Magic = 1090;

    private readonly Account account = new() { Id = Self, Name = "Astrid" };

    public BuildingStateLabelTests()
    {
        // Delete throws if the folder is absent. The sample package must be in place before
        // RunScript, whose require calls load from it.
        Directory.Delete(LuaConst.luaResDir, recursive: true);
        Device.PackageFolder = SampleScriptTests.Content.PackageFolder;
        Me.UserId = Self;
        NodeTest.StateOf(Game) = EGameState.HOMELAND;
        LuaSystem.RunScript(
            "require('features.barracks'); require('features.hero_panel'); require('features.magic'); require('features.lab')"
        );
    }

    private static Player Me => PlayerManager.getInstance().mySelf;

    private static int Label(int baseId, int id) => BuildModuleForLua.GetBuildTipState(baseId, id);

    [Fact]
    public void ABarracksWearsItsLabelWhileItHasRoomAndTrainsNobody()
    {
        var id = PutOwn(Barracks);
        Assert.Equal(RoomLeft, Label(Barracks, id));

        // The 1 after the id and an end 60 seconds ahead make the barracks busy; a 0 in that place
        // frees it.
        LuaNetwork.Receive(Frame(Training, [.. Short(id), 1, 1, .. Long(LuaHelp.GetCurrentServerTime() + 60)]));
        Assert.Equal(0, Label(Barracks, id));
        LuaNetwork.Receive(Frame(Training, [.. Short(id), 0]));
        Assert.Equal(RoomLeft, Label(Barracks, id));

        // Six of room at level 1: five soldiers leave some, six fill it.
        LuaNetwork.Receive(Frame(Garrison, [.. Long(Self), .. Short(id), 1, 1, 5]));
        Assert.Equal(RoomLeft, Label(Barracks, id));
        LuaNetwork.Receive(Frame(Garrison, [.. Long(Self), .. Short(id), 1, 1, 6]));
        Assert.Equal(0, Label(Barracks, id));
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, CanRise)]
    public void TheAltarAndTheHeroPostAskForAHeroToRiseOnceThePoolCanPayForIt(long pool, int label)
    {
        var (altar, post) = (PutOwn(Altar), PutOwn(HeroPost));
        account.Heroes.Add(new HeroRecord { Id = 1, Level = 1 });
        LuaNetwork.Receive(new HeroList(account).ToFrame());
        LuaNetwork.Receive(new PlayerValues(account, [new("HeroExpPool", pool)]).ToFrame());
        Assert.Equal((label, label), (Label(Altar, altar), Label(HeroPost, post)));

        // A hero at the highest level asks for nothing.
        account.Heroes[0].Level = HeroRoster.MostLevel;
        // With 99 in the pool the label is 0 already, so it is the case of 100 that proves the
        // level limit.
        LuaNetwork.Receive(new HeroList(account).ToFrame());
        Assert.Equal(0, Label(Altar, altar));
    }

    [Fact]
    public void TheMagicHouseWearsItsLabelWhileNoSpellIsLearntAndTheLaboratoryAlways()
    {
        var (house, lab) = (PutOwn(MagicHouse), PutOwn(Laboratory));
        // The byte after the eight-byte time is 0 while no spell is learnt; the next frame has 1
        // there, followed by the spell's entry.
        LuaNetwork.Receive(Frame(Magic, [0, 0, .. Long(0), 0]));
        Assert.Equal(NothingLearnt, Label(MagicHouse, house));
        LuaNetwork.Receive(Frame(Magic, [0, 2, .. Long(LuaHelp.GetCurrentServerTime() + 600), 1, 2, 1]));
        Assert.Equal(0, Label(MagicHouse, house));
        Assert.Equal(TrialOpen, Label(Laboratory, lab));
        Assert.Equal(0, Label(TownHall, PutOwn(TownHall)));
    }

    /// <summary>
    /// The length counts the four header bytes too: the 3-byte body that ends a training gives 7.
    /// </summary>
    private static byte[] Frame(ushort id, byte[] body) =>
        [.. BitConverter.GetBytes((ushort)(body.Length + 4)), .. BitConverter.GetBytes(id), .. body];

    private static byte[] Short(int value) => BitConverter.GetBytes((ushort)value);

    private static byte[] Long(long value) => BitConverter.GetBytes(value);

    private int PutOwn(int baseId)
    {
        // Kinds stand 8 cells apart: 2 lands at x 20 and 5 at 44. Ids that differ by 6, or two
        // buildings of one kind, would get the same place.
        var node = Put(baseId, 4 + (8 * baseId % 48), 10);
        Me.AddBuildingData(
            new()
            {
                usBuildingId = (ushort)node.GUID,
                usBuildingBaseId = (ushort)baseId,
                ucLevel = 1,
            }
        );
        return node.GUID;
    }
}
