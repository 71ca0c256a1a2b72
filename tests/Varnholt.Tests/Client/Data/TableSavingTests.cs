/*
 * Checks that tables survive being written and read again. Each table test loads rows from text,
 * passes the table through SavedAndReloaded and examines the second copy, so a field that Save
 * omits or writes in another form than the reader expects shows up as a difference. The last test
 * does the same for the generic maps of XMLHandler.
 */
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TableSavingTests : TableTest
{
    /// <summary>
    /// CommonEventAttributes supplies the attributes shared by events, among them the trigger count
    /// of 2 that is checked after reloading.
    /// </summary>
    private const string SoundEvent = $"<Event Time='1.5' type='2' id='7' sdType='0' {CommonEventAttributes}/>";

    [Fact]
    public void AHeroUnitLosesNothing()
    {
        // The values differ from what absent attributes would give where possible, since a lost
        // attribute that fell back to the same value would go unnoticed.
        var table = Load<AssetData_HeroUnit>(
            "<N Id='1' Shadow='0.5;1;0' Skill3_LensHight='9' HeroScale='1.25' BeHitScale='4' ClickMoveSound='6' ModTurn='1'>"
                + "<L Id='2' FileName='Knight' DeathMaterial='8'/></N>",
            "NodeScaleBase='1' Path='Heroes/'"
        );
        var group = SavedAndReloaded(table).GetData(1)!;

        Assert.Equal(new Color(0.5f, 1, 0, 1), group.MotionBlurColor);
        Assert.True(
            group
                is {
                    SkillCameraDistance: 9,
                    HeroScale: 1.25f,
                    ParticleScaleLevel: 4,
                    ClickMoveSound: 6,
                    bTurnAroundEnable: false
                }
        );
        // The path is built from the root's Path, the file name and an extension. Reloading must
        // give the same path again, without the prefix or extension doubled.
        Assert.True(group.levels is [{ FileName: "Heroes/Knight.prefab", DeathMaterial: 8 }]);
    }

    [Fact]
    public void ABuffLosesNothing()
    {
        var table = Load<AssetData_Buff>(
            "<B Id='1' Type='1' PosType='2' Offset='0.25,0,0' Rotate='0,90,0' BeginTextId='3' EndTextId='4' StackType='2'>"
                + "<I ParticleId='5' PosType='1' IgnoreExcept='5,6'/></B>"
        );
        // The strict comparison covers the whole record, so a newly added field is checked without
        // a change here, provided the row gives it a telling value.
        Assert.Equivalent(table.GetBuffData(1), SavedAndReloaded(table).GetBuffData(1), strict: true);
    }

    [Fact]
    public void ATaskLosesNothing()
    {
        var table = Load<AssetData_Task>(
            "<T ID='1' GroupId='2' EventId='3' ChapterDescId='4' ChapterIcon='a' IsTitle='1' ActiveText='5'><ActiveCondition ActiveType='2' Param1='6'/>"
                + "<List Level='1' TaskIcon='b' RequireTaskId='7;8' RewardItem='1,5'/></T>"
        );
        Assert.Equivalent(table.GetData(1), SavedAndReloaded(table).GetData(1), strict: true);
    }

    [Fact]
    public void AClipPathKeepsItsTangentsAndEvents()
    {
        var path = SavedAndReloaded(
                Load<AssetData_TargetPath>(
                    $"<P Id='1' AnimClip='a'><Keys><K InTran='2' OutTran='3' Mode='4'/></Keys><Events>{SoundEvent}</Events></P>"
                )
            )
            .GetData(1)!;

        // For a clip path the tangent vectors carry other data: InTran and Mode become x and y of
        // inTan, and OutTran becomes x of outTan.
        Assert.Equal((new Vector3(2, 4, 0), new Vector3(3, 0, 0)), (path.keys[0].inTan, path.keys[0].outTan));
        Assert.True(path.events is [{ Time: 1.5f, Event: SoundEventParameter { id: 7, totalTriggertCount: 2 } }]);
    }

    [Fact]
    public void ScenesVideosAndDialoguesReadBack()
    {
        var scenes = SavedAndReloaded(
            Load<AssetData_Scene>(
                "<S Type='3' Id='2' FileName='Home' IsAutoUnLoad='0'><LoadBgTex><T src='a'/></LoadBgTex></S>",
                @"SceneRoot='A\B'"
            )
        );
        // The backslash in the root becomes a slash, and the path is joined from root, file name
        // and extension. The row has Id 2 and is still found with 0.
        Assert.True(
            scenes.GetData(EGameState.HOMELAND, 0)
                is { AssetPath: "A/B/Home.scene", IsAutoUnLoad: false, LoadBgTex: ["a"] }
        );

        var videos = SavedAndReloaded(
            Load<AssetData_Video>(
                "<V Id='1' bUtl='1' Loop='1' LoopEnd='9' Sounds='1,2,3,4'><AlphaCurve><K Value='2'/><K Key='5' Mode='1'/></AlphaCurve></V>"
            )
        );
        // The first key's value of 2 reads back as 1.
        Assert.True(
            videos.GetData(1)
                is { LoopEnd: 9, Sounds: [1, 2, 3, 4], alphas: [{ Value: 1 }, { Time: 5, TangentMode: 1 }] }
        );

        var lines = SavedAndReloaded(
            Load<AssetData_Dialogue>(
                $"<L Id='1' GroupId='1' PeopleIcon='1' DialogSide='1' ContentId='8'><FirstEvents>{SoundEvent}</FirstEvents></L>"
            )
        );
        // The row has no Events element, and after saving that must still read as null, not as an
        // empty list.
        Assert.True(lines.GetData(1) is { ContentId: 8, events: null, firstEvents: [SoundEventParameter] });
    }

    [Fact]
    public void ASplinePathKeepsItsKeys()
    {
        var paths = Load<AssetData_TargetPath>(
            """
            <P Id='1'><Keys>
              <K Time='0.5' Fov='40' Position='1,2,3' EulerAngle='4,5,6' InTan='7,8,9' OutTan='1,0,1'
                 bLookAt='1' LookAtPos='2,2,2' bSet='1'/>
            </Keys></P>
            """
        );
        var key = Assert.Single(SavedAndReloaded(paths).GetData(1)!.keys);
        // The reloaded key is compared as a whole with the one first read. The next check names
        // values from the row, so a reader that loses them both times is caught as well.
        Assert.Equal(paths.GetData(1)!.keys[0], key);
        Assert.Equal((new Vector3(7, 8, 9), new Vector3(2), true), (key.inTan, key.lookat, key.bSet));
    }

    [Fact]
    public void MapsSurviveAFileAndAMissingFileIsEmpty()
    {
        // The trailing slash matters, because the load calls below join folder and name by plain
        // concatenation.
        var folder = Path.Join(Folder, "new/");
        XMLHandler.SavePersistentXML(folder, "list", XMLHandler.ParseXML("<List><Row name='a &amp; b'/></List>"));

        var root = Assert.Single(XMLHandler.LoadPersistentXmL(folder + "list"));
        // Child elements sit in the map under the NODES key as a list of maps, and the escaped
        // ampersand is plain text again.
        Assert.Equal("a & b", Assert.Single((List<XmlMap>)root[XMLHandler.NODES])["name"]);
        Assert.Empty(XMLHandler.LoadDIYXmL(folder + "absent"));
    }
}
