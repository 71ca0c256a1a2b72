/*
 * Packs prefabs and settings assets written as markup and checks the objects made from them,
 * mostly through the Exhibit component, which has a member of each kind that content can set.
 * Successful cases load a template, instantiate it and read the members back, which covers value
 * parsing, references between objects, and prefabs built from other prefabs. The last test covers
 * the reverse: a wrong name, value or reference must stop the packer with the file, the line and
 * the reason.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class TemplateContentTests : ContentTest
{
    [Fact]
    public void EveryKindOfValueReachesItsMember()
    {
        // The palette and the text must exist before packing, because rust and Caption=12 are
        // looked up there, and an unknown colour or text id is a fault.
        Write("shared/palette.txt", "rust #804020");
        Write("texts/a.txt", "12 = Hello");
        Write(
            "assets/A.prefab",
            """
            A
              +Exhibit speed=0.5 Title="two\nlines" Offset=1,2 Turn=0,90,0 Tint=rust*0.5@0.25 Area=1,2,3,4
                Access=Read|Write Mask=layers(UI) Limit=0x10 Fade=[0,0 2,4] Numbers=1,2,3 Points=[1,2, 3,4]
                Weights={a=1 b=2} Cost={gold=9} Caption=12 enabled=false
                Material={Shader=Unlit Color=#f00 Floats={_Cutoff=0.5}}
                Rewards
                  - 5,6
                  - RareReward Id=8 Glow=white
            """
        );

        var exhibit = Load<Template>("A.prefab").Instantiate().GetComponent<Exhibit>()!;

        // Count is not set in the markup, so it keeps the 7 of its initialiser.
        Assert.Equal((7, 0.5f, "two\nlines"), (exhibit.Count, exhibit.Speed, exhibit.Title));
        Assert.Equal((new Vector3(1, 2, 0), new Rect(1, 2, 3, 4)), (exhibit.Offset, exhibit.Area));
        // A turn of 90 degrees about y carries forward, +z, to +x.
        Assert.Equal(1, (exhibit.Turn * Vector3.Forward).X, 0.001f);
        // Halving rust takes 80, 40, 20 to 40, 20, 10 in hexadecimal, and the alpha is 0.25 * 255
        // = 63.75, rounded to 64.
        Assert.Equal(new Color32(0x40, 0x20, 0x10, 64), (Color32)exhibit.Tint);
        Assert.Equal((FileAccess.ReadWrite, 1 << Layers.UI, 16), (exhibit.Access, exhibit.Mask, exhibit.Limit));
        // The curve runs from 0 at time 0 to 4 at time 2, so at 0.5 it has reached 1.
        Assert.Equal(1, exhibit.Fade!.Evaluate(0.5f), 0.001f);
        Assert.Equal([1, 2, 3], exhibit.Numbers);
        Assert.Equal([new(1, 2), new(3, 4)], exhibit.Points);
        // The record is filled by parameter name regardless of case, and the missing gems take
        // their default of 3.
        Assert.Equal((2, new Exhibit.Price(9, 3), false), (exhibit.Weights["b"], exhibit.Cost, exhibit.Enabled));
        Assert.Equal((Shader.Unlit, Color.Red), (exhibit.Material!.Shader, exhibit.Material.Color));
        Assert.Equal(0.5f, exhibit.Material.GetFloat("_Cutoff"));
        // The entry 5,6 fills the fields in order, Id then Amount; the named entry leaves Amount
        // at its default of 1.
        Assert.Equal([(5, 6), (8, 1)], exhibit.Rewards.Select(reward => (reward.Id, reward.Amount)));
        Assert.Equal(Color.White, Assert.IsType<Exhibit.RareReward>(exhibit.Rewards[1]).Glow);
    }

    [Fact]
    public void CopiesOfATemplateReferToTheirOwnChildrenAndCanBeChanged()
    {
        // An & reference is resolved within each copy, so Row's &Icon must lead to the icon under
        // Second there, not to one shared by both rows. Under Second, the repeated +Exhibit
        // changes the component it already has, and ./Body/Icon reaches into the copied children
        // instead of adding new ones.
        Write(
            "assets/All.assets",
            """
            file Row.prefab
              Row scale=2
                +Exhibit Count=1 Speed=3 Target=&Icon Pivot=&.
                Body/Icon
            file List.prefab
              List layer=UI
                +Exhibit Partner=&Second Target=&/First/Body
                First from=@Row.prefab
                Second from=@Row.prefab at=0,5,0
                  +Exhibit Count=2
                  ./Body/Icon active=false
            """
        );

        var list = Load<Template>("List.prefab").Instantiate();
        var second = list.GetComponent<Exhibit>()!.Partner!;

        Assert.Same(list.Transform.Find("First/Body"), list.GetComponent<Exhibit>()!.Target!.Transform);
        Assert.Same(list.Transform.Find("Second/Body/Icon"), second.Target!.Transform);
        Assert.Same(second.Transform, second.Pivot);
        // Count comes from List and Speed from Row, which shows that the two sets of fields merge.
        // The layer set on the list's root reaches down to the icon.
        Assert.Equal(
            (2, 3f, false, Layers.UI),
            (second.Count, second.Speed, second.Target.ActiveSelf, second.Target.Layer)
        );
        Assert.Equal((new Vector3(0, 5, 0), new Vector3(2)), (second.Transform.Position, second.Transform.LocalScale));
    }

    [Fact]
    public void ADataAssetIsFilledBeforeItIsToldOfItsLoading()
    {
        Write("assets/deep/One.prefab", "One");
        Write("assets/List.asset", "ExhibitList Items=[@One.prefab @deep/One.prefab]");

        var list = Load<ExhibitList>("List.asset");

        // OnLoaded records the length of Items, so 2 proves that the array was filled first; an
        // empty one would give 0.
        Assert.Equal(("List", 2), (list.Name, list.CountWhenLoaded));
        // The short and the full path name one prefab, and both must yield the same instance.
        Assert.Same(list.Items[0], list.Items[1]);
    }

    [Theory]
    [InlineData("+Exhibition", "unknown component Exhibition")]
    [InlineData("+Exhibit Colour=1", "Exhibit has no field Colour")]
    [InlineData("+Exhibit SawPartnerInWorld=true", "Exhibit has no field")]
    [InlineData("+Exhibit Count=1.5", "expected a number")]
    [InlineData("+Exhibit Access=Fly", "expected one of Read")]
    [InlineData("+Exhibit Tint=mauve", "unknown colour mauve")]
    [InlineData("+Exhibit Caption=13", "unknown text id 13")]
    [InlineData("+Exhibit Note=@note.txt", "unknown asset @note.txt")]
    [InlineData("+Exhibit Material=@Note.txt", "@Note.txt is no Material")]
    [InlineData("+Exhibit Material={Shader=Nope}", "expected a built-in shader")]
    [InlineData("+Exhibit Target=&Gone", "unknown object &Gone")]
    [InlineData("+Exhibit Target=@A.prefab", "@A.prefab refers back")]
    [InlineData("B from=@A.prefab", "@A.prefab contains itself")]
    [InlineData("B layer=Attic", "unknown layer Attic")]
    [InlineData("B Count=1", "B has no field Count")]
    public void AFaultStopsThePackerAtItsLine(string line, string expected)
    {
        Write("assets/Note.txt", "text");
        Write("assets/A.prefab", $"A\n  {line}");

        Assert.StartsWith($"assets/A.prefab:2: {expected}", Assert.Throws<ContentException>(Pack).Message);
    }
}
