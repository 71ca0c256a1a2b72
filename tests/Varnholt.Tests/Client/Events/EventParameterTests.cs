/*
 * Checks that event records keep their contents through text, XML, binary, animation events and
 * commands, and that used records are handed out again from a pool. The round trips start from
 * ReadByString and compare the text that each other form gives back, so the text is the yardstick
 * for the rest. The pool tests put records in through AddRecycle, a spawn callback or a buff's
 * chain and draw them out with NewParameter, so the order of drawing shows what was returned and
 * when.
 */
using System.Xml.Linq;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using static ORV.KVNine.Event.ActionEvent;

namespace Varnholt.Tests;

public sealed class EventParameterTests : TableTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so Init runs before every one of them.
    /// </summary>
    public EventParameterTests() => Init();

    [Theory]
    [InlineData(EventType.Particle, "101,chest,0,1.5,0,0,90,0,1,0,5,1,0")]
    [InlineData(EventType.Projectile, "7,,1,2,3,4,5,6,0,1,0,3")]
    [InlineData(EventType.Sound, "12,0")]
    [InlineData(EventType.Summon, "1,2,3,4,5,6,7,8")]
    [InlineData(EventType.UIEvent, "Shop,2,3,4,0,0,0")]
    [InlineData(EventType.Buff, "4")]
    [InlineData(EventType.CameraShake, "1,2,3,4,5,6,0.5")]
    [InlineData(EventType.CameraCloseUp, "1,2,3,4,5,6,7,8,9")]
    [InlineData(EventType.Visible, "1,12,2")]
    [InlineData(EventType.HitTarget, "5,1,2,120")]
    [InlineData(EventType.ActionSpeed, "1.5,hero")]
    [InlineData(EventType.ActionTarget, "2,1,arm,wave,0")]
    [InlineData(EventType.Trigger, "Guide:12")]
    [InlineData(EventType.MagicCircle, "3,1,4")]
    [InlineData(EventType.GameSpeed, "0.2")]
    [InlineData(EventType.Lightning, "3,hand,1,2,3")]
    [InlineData(EventType.GameState, "7,258,70000")]
    [InlineData(EventType.CameraFocus, "1,1,2,3,4,5,6,1")]
    [InlineData(EventType.PostProcess, "5,1,-2,1,2,3,0.8")]
    [InlineData(EventType.CameraPathAni, "2,9")]
    [InlineData(EventType.LuaScript, "Table,OnHit,3,5,0,7")]
    [InlineData(EventType.Video, "3,4")]
    [InlineData(EventType.SkillPause, "1,head,30,60,0.5")]
    [InlineData(EventType.MovePath, "gate,7,1,1,1,1;2;3|4;5;6")]
    [InlineData(EventType.Freeze, "7,1,1,1,2")]
    [InlineData(EventType.BornObject, "a.prefab,1,2,3,4,5,6,300")]
    [InlineData(EventType.CameraToggle, "0")]
    [InlineData(EventType.CameraPYDF, "2,0@1@2@3@4|5@6@7@8@9")]
    [InlineData(EventType.Effecter, "body,fade")]
    public void EveryKindSurvivesEveryForm(EventType kind, string items)
    {
        // Four shared fields follow each kind's own. Their values all differ from the -1,1,0,0
        // that a command leaves there, so a form that dropped one would change the text.
        var text = items + ",2,3,1,1";
        var record = NewParameter<BaseEventParameter>(kind)!;
        record.ReadByString(text);

        var stream = new MemoryStream();
        record.Write(new BinaryWriter(stream));
        // The write leaves the position at the end; without the rewind the reader below would find
        // no bytes.
        stream.Position = 0;

        Assert.Equal(text, record.Write());
        Assert.Equal(text, BaseEventParameter.Instance<BaseEventParameter>(record)!.Write());
        // Neither this reader nor the binary one is told the kind, so the XML and the bytes must
        // carry it themselves.
        Assert.Equal(text, ReadEventParamter(record.Write(new XElement("Events"), "Event"))!.Write());
        Assert.Equal(text, ReadEventParamter(new BinaryReader(stream))!.Write());
    }

    [Fact]
    public void AParticleHasItsOwnOrderInEachForm()
    {
        var particle = new ParticleEventParameter();
        particle.ReadByString("1,b,0,0,0,0,0,0,1,0,5,0,0,-1,1,0,2");
        Assert.True(particle is { follow: true, useEuler: false, sortOrder: 5, stopWithAction: true });

        var stream = new MemoryStream();
        particle.Write(new BinaryWriter(stream));
        // The bytes open with the kind, which the text lacks, and the string is its length 01 and
        // then 62 for "b". The 48 zeros are the six 32-bit numbers. After them the text has 1,0
        // but the bytes 00 01, so the two flags stand in the opposite order: useEuler first, then
        // follow.
        Assert.Equal(
            "00000000"
                + "01000000"
                + "0162"
                + new string('0', 48)
                + "0001"
                + "05000000"
                + "0000"
                + "FFFFFFFF"
                + "01000000"
                + "0001",
            Convert.ToHexString(stream.ToArray())
        );
    }

    [Fact]
    public void AUIEventsXmlCarriesOnlyTwoArguments()
    {
        // The attribute argv2 lands in the field argv1, and the field argv2 stays 0. The missing
        // name must become an empty string, not null.
        var record = ReadEventParamter(XElement.Parse($"<E type='4' state='1' argv2='9' {CommonEventAttributes}/>"));
        Assert.True(record is UIEventParameter { argv1: 9, argv2: 0, name: "" });
    }

    [Fact]
    public void AnAnimationEventKeepsItsBaseCount()
    {
        var hit = new HitTargetParameter();
        // The x is no number and reads as 0 instead of failing, while the float parameter becomes
        // the duration.
        hit.Begin(
            new AnimationEvent
            {
                IntParameter = 2009,
                FloatParameter = 2,
                StringParameter = "x,0,0,-1,-1,1,0,0",
            }
        );
        // A fresh event takes the output, so nothing asserted below can be left over from the
        // input.
        var written = new AnimationEvent();
        hit.End(written);

        Assert.Equal((2009, "0,0,0,-1,-1,1,0,0", 2f), (written.IntParameter, written.StringParameter, hit.duration));
        Assert.Equal(EventType.None, BaseEventParameter.GetEventType(45));
    }

    /// <summary>
    /// In turn: two targets, two colons, a kind that is not a number, and a kind number that has no
    /// record.
    /// </summary>
    [Theory]
    [InlineData("1@2@3:4")]
    [InlineData("5:1:2")]
    [InlineData("x:1")]
    [InlineData("29:1")]
    public void AMalformedCommandGivesNoRecord(string command) => Assert.Null(ReadEventParamterCmd(command, out _));

    [Fact]
    public void ACommandInheritsNothingFromThePool()
    {
        // The used record goes in first so that the command can draw it. Only the 3 comes from the
        // command; a leftover 9 or 4 would show in the text below.
        AddRecycle(
            new HitTargetParameter
            {
                soundId = 9,
                totalTriggertCount = 4,
                triggerRate = 2,
                triggerLayer = 1,
                stopWithAction = true,
            }
        );

        Assert.Equal("3,0,0,-1,-1,1,0,0", ReadEventParamterCmd("9@1001:3", out var target)!.Write());
        Assert.Equal("1001", target);
    }

    [Fact]
    public void APoolHoldsThirtyDistinctRecordsOldestFirst()
    {
        // ToList matters: a lazy Select would make new records on each pass, and the identities
        // compared below would be lost.
        var records = Enumerable.Range(0, 31).Select(_ => new BuffParameter()).ToList();
        // This record is added again by the next line. If the duplicate took a place, the pool
        // would be full one record early and records[29] would be missing below.
        AddRecycle(records[0]);
        records.ForEach(AddRecycle);

        Assert.Equal(records[..30], records[..30].Select(_ => NewParameter<BuffParameter>(EventType.Buff)!).ToList());
        // The thirty are drawn by now. The 31st record found the pool full and was dropped, so
        // this draw gives a new one.
        Assert.DoesNotContain(NewParameter<BuffParameter>(EventType.Buff), records);
    }

    [Fact]
    public void ASpawnsCallbackGivesItsRecordBackOnceAndServesTheNextSpawn()
    {
        var (loaded, refused) = (new ParticleEventParameter(), new ParticleEventParameter());
        var callback = ReturnWhenLoaded.For(loaded);
        callback.ParticleLoaded(null!);
        // Neither a second call nor a late cancel gives anything back again, or frees the callback twice.
        callback.ParticleLoaded(null!);
        callback.Cancel(loaded);
        // The finished callback is free again and serves the next spawn.
        Assert.Same(callback, ReturnWhenLoaded.For(refused));
        // The callback is busy with the refused record now. Had it been freed twice above, it
        // would be handed out here a second time.
        Assert.NotSame(callback, ReturnWhenLoaded.For(new ParticleEventParameter()));
        callback.Cancel(refused);

        Assert.Equal(
            [loaded, refused],
            [.. Enumerable.Range(0, 2).Select(_ => NewParameter<BaseEventParameter>(EventType.Particle))]
        );
        // A record given back twice would turn up again in this third draw.
        Assert.DoesNotContain(NewParameter<BaseEventParameter>(EventType.Particle), new[] { loaded, refused });
    }

    [Fact]
    public void ABuffChainsItsSubEffectsAndTheyReturnToThePool()
    {
        var effects = Load<AssetData_Particle>(
            "<P Id='1'><L Id='1' FileName='a'/></P><P Id='2'><L Id='1' FileName='b'/></P>"
        );
        // For object 12 only the second sub-effect joins the chain: the first is kept for 15
        // alone, and the third names particle 3, which has no row.
        var buffs = Load<AssetData_Buff>(
            "<B Id='4' Type='0' PosType='0' ParticleId='1' StackType='2'><I ParticleId='1' PosType='0' IgnoreExcept='15'/>"
                + "<I ParticleId='2' PosType='0' IgnoreExcept='12,15'/><I ParticleId='3' PosType='0'/></B>"
        );

        var main = new BuffParameter { id = 4 }.ConvertParticleParameter(buffs, effects, 1, objectID: 12)!;
        Assert.True(main is { assetFile: "a", RotateAroundBuffId: 4, next: { assetFile: "b", next: null } });

        // Taken before recycling, so the check does not rely on main's link afterwards.
        var chained = main.next;
        AddRecycle(main);
        // Recycling the head also returns the record chained to it, and that one is drawn first.
        Assert.Same(chained, NewParameter<ParticleEventParameter>(EventType.Particle));
        Assert.NotSame(main, NewParameter<ParticleEventParameter>(EventType.Particle));
    }
}
