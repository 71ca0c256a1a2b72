/*
 * Tests keyframe animations that drive linked ones, and the saving and loading of such a group as
 * XML files. Growing makes an object whose width scale runs from 1 to 3 in a given time. Objects
 * linked through m_LinkObject are played, saved and loaded by way of the head, whose file is
 * HeadFile. Links are found again by object name, and their files by a path inside the data
 * folder.
 */
using System.Numerics;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class KeyframeTests : EngineTest
{
    private static string HeadFile => Path.Join(Device.DataFolder, "Anim/Door.xml");

    [Fact]
    public void TheFirstPlayRunsToTheEndAndReversePlayComesBack()
    {
        var (door, lid) = (Growing("Door", seconds: 1), Growing("Lid", seconds: 2));
        door.m_LinkObject.Add(lid.SceneObject);
        Step();

        door.Play(true);
        StepSeconds(2.1f);
        Assert.Equal((new Vector3(3, 1, 1), UIAnimation.State.Stop), (lid.Transform.LocalScale, door.state));
        // The door's own curve lasts one second, but its clock runs to 2, the length of the
        // longest member.
        Assert.Equal(2, door.GetTime());

        door.InversPlay(true);
        // Each member goes back from its own end. After one second the door is at its start, scale
        // 1, while the lid is halfway through its two seconds, scale 2.
        StepSeconds(1);
        Assert.Equal(1, door.Transform.LocalScale.X, 2);
        Assert.Equal(2, lid.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void AGroupIsSavedAFileEachAndLoadedAgain()
    {
        var (door, lid) = (Growing("Door", seconds: 1), Growing("Lid", seconds: 2));
        door.m_LinkObject.Add(lid.SceneObject);
        door.Play(true);
        door.SaveToFile(HeadFile);
        var text = File.ReadAllText(HeadFile);
        // The tangents are the slope of the line: (3 - 1) / 1 = 2. The link's file name joins the
        // head's name and the link's, Door and Lid.
        Assert.Contains("""<ScaleX Key="1" Value="3" In="2" Out="2" Mode="0" />""", text);
        Assert.Contains("""<Link Name="Lid" File="/Anim/DoorLid.xml" />""", text);

        Lifetime.DestroyNow(lid.SceneObject);
        // A bare object with the old name is enough for the link. The length of 2 can then come
        // only from the lid's file, as the door's own lasts 1.
        new SceneObject("Lid").AddComponent<UIAnimation>();
        var loaded = new SceneObject().AddComponent<UIAnimation>();
        loaded.LoadToFile(HeadFile);
        Assert.Equal(2, loaded.GetMaxTime(false));
    }

    [Theory]
    [InlineData("/../outside.xml", "outside the data folder")]
    [InlineData("/Anim/Door.xml", "lead back")]
    public void ALinkMayNeitherLeaveTheDataFolderNorLoop(string file, string complaint)
    {
        Growing("Lid", seconds: 1);
        // This file exists, so the first case is refused for its path and not because nothing is
        // there. The second case links the head file to itself.
        SafeFile.Replace(Path.Join(Folder, "outside.xml"), "<Animation />");
        SafeFile.Replace(
            HeadFile,
            $"""<Animation><LinkGroup><Link Name="Lid" File="{file}" /></LinkGroup></Animation>"""
        );
        var error = Assert.Throws<InvalidDataException>(() => Growing("Door", seconds: 1).LoadToFile(HeadFile));
        Assert.Contains(complaint, error.Message);
    }

    [Fact]
    public void ALinksNameCannotSteerWhereItIsSaved()
    {
        var door = Growing("Door", seconds: 1);
        door.m_LinkObject.Add(Growing("/../../../escaped", seconds: 1).SceneObject);
        Assert.Throws<InvalidDataException>(() => door.SaveToFile(HeadFile));
        // Not even the head file may be left, so the names have to be checked before anything is
        // written.
        Assert.Empty(Directory.GetFiles(Folder, "*.xml", SearchOption.AllDirectories));
    }

    private static UIAnimation Growing(string name, float seconds)
    {
        var target = new SceneObject(name);
        target.AddComponent<UIAnimationScale>().scaleX = Curve.Linear(0, 1, seconds, 3);
        var animation = target.AddComponent<UIAnimation>();
        animation.m_pTarget = target;
        return animation;
    }
}
