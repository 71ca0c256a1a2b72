/*
 * Checks that a battle's state hash is the same for equal battles, moves with a changed value, and
 * can name the frame, object and field where two runs part. Nearly all tests go through Fight,
 * which sets up one fixed battle, steps it 400 frames and collects a hash after each, with
 * optional inputs and a callback between frames. Two runs that differ in one thing are then
 * compared by their hash lists or by StateHash.FirstDifference. Other tests hold each object's
 * digest, and the scene's running sum of them, against values recomputed from WriteHashed.
 */
using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

public sealed class BattleHashTests : BattleTest
{
    /// <summary>
    /// Frames are numbered from 1 up to this, so the hash of frame n stands at index n - 1 of the
    /// list that Fight returns.
    /// </summary>
    private const int Frames = 400;

    [Fact]
    public void EqualBattlesHashAlikeAndAChangedInputIsNamedWhereItTakesEffect()
    {
        var first = Fight(steerAt: 0);
        var again = Fight(steerAt: 0);
        Assert.Equal(first.Hashes, again.Hashes);
        Assert.Null(StateHash.FirstDifference(first.Scene.Hash, again.Scene.Hash));

        var steered = Fight(steerAt: 200);
        // The input goes in before frame 200 is stepped, so the first unequal hash is at index
        // 199. First throws if the runs never part, which fails the test too.
        var parted = Enumerable.Range(0, Frames).First(i => first.Hashes[i] != steered.Hashes[i]);
        Assert.Equal(200, parted + 1);

        // The report keeps the last frames: both runs are compared there, frame by frame, object by object.
        var report = StateHash.FirstDifference(first.Scene.Hash.Report(), steered.Scene.Hash.Report());
        Assert.NotNull(report);
        Assert.True(report.Value.Frame > Frames - StateHash.ReportFrames);
        // Written out as text and parsed back, the report must still lead to the same difference.
        var lines = steered.Scene.Hash.Report().Select(frame => FrameReport.Parse(frame.ToString())).ToList();
        Assert.Equal(report, StateHash.FirstDifference(first.Scene.Hash.Report(), lines));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(int.MaxValue)]
    public void ObjectsMadeAheadLeaveTheBattleAsItWouldHaveRun(int reserved)
    {
        // The fight sets up 25 objects, one hero and twice 12 soldiers: 30 readies more than that,
        // and int.MaxValue asks for more than could be made. Ids are compared too, so objects made
        // ahead must not shift them.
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
        // Values holds one row of fields after another, so an offset of one row's width lands on
        // the second id, object 2.
        values[BattleObject.HashedFields.Length + hp] = 40;
        var right = left with { Hash = 2, Values = values };

        var difference = StateHash.FirstDifference([left], [right]);

        Assert.Equal(new HashDifference(9, 2, "hp", 0, 40), difference);
        Assert.Equal("frame 9, object 2, field hp: 0 against 40", difference.ToString());
    }

    /// <summary>
    /// What an object keeps only to find its neighbours fast, what never changes in a battle, and what its digest
    /// keeps of the lists it read last.
    /// </summary>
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
        "touched",
        "pathCount",
        "pathNext",
        "spellsFold",
        "skillReadyFold",
        "skillLevelsPacked",
    ];

    [Fact]
    public void EveryNumberOfAnObjectIsHashedAndTheFastWriterReadsWhatTheNamesSay()
    {
        var item = Fight(steerAt: 0).Scene.Objects[0];
        var width = BattleObject.HashedFields.Length;
        var before = new int[width];
        // Two readers must agree: WriteHashed fills the whole row, while Read fetches one field
        // through its entry in HashedFields.
        item.WriteHashed(before);
        for (var f = 0; f < width; f++)
            Assert.True(before[f] == BattleObject.HashedFields[f].Read(item), BattleObject.HashedFields[f].Name);

        // Each number or flag changed alone changes what the hash reads, unless it is one of the few left out.
        var missed = new List<string>();
        const System.Reflection.BindingFlags All =
            System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic;
        // Id is among the members changed below, and the digest is expected to stay with the id
        // that the object had, so that id is kept here.
        var id = item.Id;
        foreach (var member in typeof(BattleObject).GetMembers(All))
        {
            // Gives a field and a property the same getter and setter shape. Fields with '<' in
            // their name back auto-properties, which are tried through the property instead; a
            // property without a setter is passed over.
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
            var digest = item.Digest;
            set(Changed(type, kept));
            var after = new int[width];
            item.WriteHashed(after);
            // The digest that the scene's hash reads follows the write, whoever makes it.
            Assert.True(item.Digest == BattleObject.DigestOf(id, after), member.Name);
            // Reads as (digest moved) == (row changed), so a digest that moves for a field left
            // out fails just like one that misses a hashed field.
            Assert.True(item.Digest != digest == !after.AsSpan().SequenceEqual(before), member.Name);
            set(kept);
            // The old value must bring the old digest back: it rests on the values, not on the
            // number of writes.
            Assert.True(item.Digest == digest, member.Name);
            if (after.AsSpan().SequenceEqual(before))
                missed.Add(member.Name);
        }
        // The lists must match both ways: a new number fails until it is hashed or named in
        // Unhashed, and a name there that has become hashed fails as well.
        Assert.Equal(Unhashed.Order(), missed.Order());
    }

    /// <summary>
    /// Arrays and other references are not tried. A type added here needs a case in Changed, which
    /// otherwise throws.
    /// </summary>
    private static bool Changeable(Type type) =>
        type == typeof(int)
        || type == typeof(long)
        || type == typeof(bool)
        || type == typeof(byte)
        || type == typeof(ushort)
        || type == typeof(E_GameObjectType);

    /// <summary>
    /// One step alters the value even at its limit: in the default unchecked arithmetic a byte of
    /// 255 wraps to 0.
    /// </summary>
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
    public void TheDigestsAndTheReportOfChangesFollowEveryFieldAsTheBattleRuns()
    {
        var width = BattleObject.HashedFields.Length;
        // Rows read straight from the objects, kept by frame; the reports, which are built from
        // changes, are held against them at the end.
        var whole = new Dictionary<int, long[]>();
        StateHash? late = null;
        var (scene, _) = Fight(
            steerAt: 150,
            castAt: 100,
            afterFrame: (battle, frame) =>
            {
                var rows = new long[battle.Objects.Count * width];
                var row = new int[width];
                foreach (var item in battle.Objects)
                {
                    item.WriteHashed(row);
                    Assert.True(item.Digest == BattleObject.DigestOf(item.Id, row), $"object {item.Id}, frame {frame}");
                    // Object 1 has the first row and object 3 starts at 2 * width, so ids have to
                    // run from 1 without a gap.
                    for (var f = 0; f < width; f++)
                        rows[(item.Id - 1) * width + f] = row[f];
                }
                // Addition in ulong gives the same sum in any order, so the sum that the scene
                // keeps has to match this one exactly.
                Assert.Equal(battle.Objects.Aggregate(0UL, (sum, item) => sum + item.Digest), battle.Changes.Digest);
                whole[frame] = rows;
                // A hash that starts in the middle of a battle reads every field once, then the changes.
                if (frame == 300)
                    late = new StateHash();
                late?.Record(battle);
                // Until frame 300 late is null and the value is compared with itself; from then on
                // the late hash must agree at once.
                Assert.Equal(battle.Hash.Current, late?.Current ?? battle.Hash.Current);
                // The hero's list of cool-downs stands before its cast, which then only writes into it.
                if (frame == 1)
                    battle.Objects[0].SkillReady = new int[4];
            }
        );

        // Shows that the cast at frame 100 wrote into the list given at frame 1; without that, no
        // write in place would have been tried.
        Assert.Contains(scene.Objects[0].SkillReady ?? [], ready => ready > 0);
        var report = scene.Hash.Report();
        Assert.Equal(StateHash.ReportFrames, report.Count);
        foreach (var frame in report.Concat(late!.Report()))
        {
            Assert.Equal(whole[frame.Frame], frame.Values);
            // Uses the object count at the end, so no object may be made within the reported
            // frames.
            Assert.Equal(Enumerable.Range(1, scene.Objects.Count).Select(id => (ushort)id), frame.Ids);
        }
    }

    /// <summary>One step of a field, made between two frames as any writer would, by the field's name in the report.</summary>
    public static TheoryData<string> Steps() =>
        [
            "x",
            "z",
            "hp",
            "attack",
            "defence",
            "revives",
            "kills",
            "step",
            "storage",
            "spells",
            "skillLevels",
            "skillReady",
        ];

    /// <summary>
    /// Names here must match those in Steps and HashedFields. One without a case changes nothing,
    /// and the test then fails because the hashes stay equal.
    /// </summary>
    private static void StepOnce(BattleObject item, string field)
    {
        switch (field)
        {
            case "x":
                item.X++;
                break;
            case "z":
                item.Z--;
                break;
            case "hp":
                item.HP--;
                break;
            case "attack":
                item.Attack++;
                break;
            case "defence":
                item.Defence++;
                break;
            case "revives":
                item.RevivesLeft++;
                break;
            case "kills":
                item.Kills++;
                break;
            case "step":
                item.Step++;
                break;
            case "storage":
                item.Storage++;
                break;
            case "spells":
                item.Spells ??= new int[3];
                item.Spells[1]++;
                // Writing an element of an array passes no setter of the object, so Touch has to
                // tell it of the change.
                item.Touch();
                break;
            case "skillLevels":
                // Assigns a whole new list, so the assignment alone has to show, without Touch.
                item.SkillLevels = [1, 2, 3, 4];
                break;
            case "skillReady":
                item.SkillReady ??= new int[4];
                item.SkillReady[3] += 1000;
                item.Touch();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void AOneStepChangeOfAnyFieldShowsInTheNextFramesHashAndTheReportNamesIt(string field)
    {
        // The step is made after the hash of frame 120 is taken. Indexes 0 to 119 therefore agree,
        // and index 120, which is frame 121, is the first to differ.
        const int At = 120;
        var reports = new IReadOnlyList<FrameReport>[2];
        var plain = Fight(
            steerAt: 0,
            afterFrame: (battle, frame) =>
            {
                if (frame == At + 1)
                    reports[0] = battle.Hash.Report();
            }
        );
        var stepped = Fight(
            steerAt: 0,
            afterFrame: (battle, frame) =>
            {
                if (frame == At)
                    StepOnce(battle.Objects[0], field);
                if (frame == At + 1)
                    reports[1] = battle.Hash.Report();
            }
        );

        Assert.Equal(plain.Hashes.GetRange(0, At), stepped.Hashes.GetRange(0, At));
        Assert.NotEqual(plain.Hashes[At], stepped.Hashes[At]);
        var difference = StateHash.FirstDifference(reports[0], reports[1]);
        // The report names the first field of the object that differs, which may be one that the step moved.
        Assert.Equal((At + 1, 1), (difference?.Frame, difference?.ObjectId));
        // Without a row offset the index falls in the first row, that of object 1, which is the
        // one stepped.
        var f = Array.FindIndex(BattleObject.HashedFields, hashed => hashed.Name == field);
        Assert.NotEqual(reports[0][^1].Values[f], reports[1][^1].Values[f]);
    }

    [Fact]
    public void TheScenesTimeLimitIsHashed()
    {
        var plain = Fight(steerAt: 0).Scene;
        var longer = Fight(steerAt: 0).Scene;
        longer.FrameLimit++;
        // Both scenes record once more with no frame between, so the limit is all that sets them
        // apart.
        plain.Hash.Record(plain);
        longer.Hash.Record(longer);
        Assert.NotEqual(plain.Hash.Current, longer.Hash.Current);
        Assert.Equal("frameLimit", StateHash.FirstDifference(plain.Hash, longer.Hash)?.Field);
    }

    /// <param name="reserved">Objects that the scene is told to make ahead, before any is created.</param>
    /// <param name="afterFrame">Called after each frame's hash is taken, with the frame's number.</param>
    private (BattleScene Scene, List<ulong> Hashes) Fight(
        int steerAt,
        int reserved = 0,
        Action<BattleScene, int>? afterFrame = null,
        int castAt = 0
    )
    {
        var scene = NewScene(type: 1, key: 42, seconds: 600);
        BattleExport.DLL_ReserveObjects(scene, reserved);
        // Made first, so he is Objects[0] with id 1, which the tests that step or cast rely on.
        var hero = Make(scene, E_GameObjectType_Hero, 1, 1, 2000, 3000, seat: 1);
        for (var i = 0; i < 12; i++)
        {
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 1, 2000 + i * 30, 2600);
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 0, 7000 + i * 30, 3000);
        }
        BattleExport.DLL_BattleStart(scene);
        var hashes = new List<ulong>();
        // Counting from 1 lets 0 mean never for steerAt and castAt.
        for (var frame = 1; frame <= Frames; frame++)
        {
            if (frame == castAt)
            {
                // Hero control and a skill, whose cool-down is kept in a list of the hero's.
                var manual = new FRAME_INPUT
                {
                    idUser = 1,
                    cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_SwitchHeroManualMode,
                    dataType = hero,
                    dataReserve = 1,
                };
                BattleExport.DLL_ProcessAction(scene, ref manual);
                var cast = manual with { cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Spell };
                BattleExport.DLL_ProcessAction(scene, ref cast);
            }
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
            // Inputs go in before the step, and the hash is read after it. The callback comes
            // last, so what it changes first shows in the hash of the next frame.
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            hashes.Add(BattleExport.DLL_StateHash(scene));
            afterFrame?.Invoke(BattleExport.FindScene(scene)!, frame);
        }
        return (BattleExport.FindScene(scene)!, hashes);
    }
}
