using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

public sealed class BattleHashTests : BattleTest
{
    private const int Frames = 400;

    [Fact]
    public void EqualBattlesHashAlikeAndAChangedInputIsNamedWhereItTakesEffect()
    {
        var first = Fight(steerAt: 0);
        var again = Fight(steerAt: 0);
        Assert.Equal(first.Hashes, again.Hashes);
        Assert.Null(StateHash.FirstDifference(first.Scene.Hash, again.Scene.Hash));

        var steered = Fight(steerAt: 200);
        var parted = Enumerable.Range(0, Frames).First(i => first.Hashes[i] != steered.Hashes[i]);
        Assert.Equal(200, parted + 1);

        // The report keeps the last frames: both runs are compared there, frame by frame, object by object.
        var report = StateHash.FirstDifference(first.Scene.Hash.Report(), steered.Scene.Hash.Report());
        Assert.NotNull(report);
        Assert.True(report.Value.Frame > Frames - StateHash.ReportFrames);
        var lines = steered.Scene.Hash.Report().Select(frame => FrameReport.Parse(frame.ToString())).ToList();
        Assert.Equal(report, StateHash.FirstDifference(first.Scene.Hash.Report(), lines));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(int.MaxValue)]
    public void ObjectsMadeAheadLeaveTheBattleAsItWouldHaveRun(int reserved)
    {
        var plain = Fight(steerAt: 200);
        var readied = Fight(steerAt: 200, reserved);

        Assert.Equal(plain.Hashes, readied.Hashes);
        Assert.Equal(
            plain.Scene.Objects.Select(item => (item.Id, item.Type, item.BaseId, item.Camp, item.HP)),
            readied.Scene.Objects.Select(item => (item.Id, item.Type, item.BaseId, item.Camp, item.HP))
        );
    }

    [Fact]
    public void TheReportNamesTheFirstFieldThatDiffers()
    {
        var left = new FrameReport(9, 1, [9, 0, 0, 0, 0], [1, 2], new long[2 * BattleObject.HashedFields.Length]);
        var values = (long[])left.Values.Clone();
        var hp = Array.FindIndex(BattleObject.HashedFields, field => field.Name == "hp");
        values[BattleObject.HashedFields.Length + hp] = 40;
        var right = left with { Hash = 2, Values = values };

        var difference = StateHash.FirstDifference([left], [right]);

        Assert.Equal(new HashDifference(9, 2, "hp", 0, 40), difference);
        Assert.Equal("frame 9, object 2, field hp: 0 against 40", difference.ToString());
    }

    /// <summary>What an object keeps only to find its neighbours fast, and what never changes in a battle.</summary>
    private static readonly string[] Unhashed =
    [
        "Id",
        "Bucket",
        "IndexId",
        "ClientId",
        "Skin",
        "SkillLevel1",
        "SkillLevel2",
        "SkillLevel3",
    ];

    [Fact]
    public void EveryNumberOfAnObjectIsHashedAndTheFastWriterReadsWhatTheNamesSay()
    {
        var item = Fight(steerAt: 0).Scene.Objects[0];
        var width = BattleObject.HashedFields.Length;
        var before = new int[width];
        item.WriteHashed(before);
        for (var f = 0; f < width; f++)
            Assert.True(before[f] == BattleObject.HashedFields[f].Read(item), BattleObject.HashedFields[f].Name);

        // Each number or flag changed alone changes what the hash reads, unless it is one of the few left out.
        var missed = new List<string>();
        const System.Reflection.BindingFlags All =
            System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic;
        foreach (var member in typeof(BattleObject).GetMembers(All))
        {
            var (type, get, set) = member switch
            {
                System.Reflection.FieldInfo field when !field.Name.Contains('<') => (
                    field.FieldType,
                    (Func<object?>)(() => field.GetValue(item)),
                    (Action<object?>)(value => field.SetValue(item, value))
                ),
                System.Reflection.PropertyInfo { CanWrite: true } property => (
                    property.PropertyType,
                    () => property.GetValue(item),
                    value => property.SetValue(item, value)
                ),
                _ => (null, null, null),
            };
            if (type is null || get is null || set is null || !Changeable(type))
                continue;
            var kept = get();
            set(Changed(type, kept));
            var after = new int[width];
            item.WriteHashed(after);
            set(kept);
            if (after.AsSpan().SequenceEqual(before))
                missed.Add(member.Name);
        }
        Assert.Equal(Unhashed.Order(), missed.Order());
    }

    private static bool Changeable(Type type) =>
        type == typeof(int)
        || type == typeof(long)
        || type == typeof(bool)
        || type == typeof(byte)
        || type == typeof(ushort)
        || type == typeof(E_GameObjectType);

    private static object Changed(Type type, object? value) =>
        value switch
        {
            int number => number + 1,
            long number => number + 1,
            bool flag => !flag,
            byte number => (byte)(number + 1),
            ushort number => (ushort)(number + 1),
            E_GameObjectType kind => kind + 1,
            _ => throw new InvalidOperationException(type.Name),
        };

    [Fact]
    public void TheScenesTimeLimitIsHashed()
    {
        var plain = Fight(steerAt: 0).Scene;
        var longer = Fight(steerAt: 0).Scene;
        longer.FrameLimit++;
        plain.Hash.Record(plain);
        longer.Hash.Record(longer);
        Assert.NotEqual(plain.Hash.Current, longer.Hash.Current);
        Assert.Equal("frameLimit", StateHash.FirstDifference(plain.Hash, longer.Hash)?.Field);
    }

    /// <param name="reserved">Objects that the scene is told to make ahead, before any is created.</param>
    private (BattleScene Scene, List<ulong> Hashes) Fight(int steerAt, int reserved = 0)
    {
        var scene = NewScene(type: 1, key: 42, seconds: 600);
        BattleExport.DLL_ReserveObjects(scene, reserved);
        var hero = Make(scene, E_GameObjectType_Hero, 1, 1, 2000, 3000, seat: 1);
        for (var i = 0; i < 12; i++)
        {
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 1, 2000 + i * 30, 2600);
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 0, 7000 + i * 30, 3000);
        }
        BattleExport.DLL_BattleStart(scene);
        var hashes = new List<ulong>();
        for (var frame = 1; frame <= Frames; frame++)
        {
            if (frame == steerAt)
            {
                var walk = new FRAME_INPUT
                {
                    idUser = 1,
                    posX = 2000,
                    posZ = 5000,
                    dataType = hero,
                };
                BattleExport.DLL_ProcessAction(scene, ref walk);
            }
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            hashes.Add(BattleExport.DLL_StateHash(scene));
        }
        return (BattleExport.FindScene(scene)!, hashes);
    }
}
