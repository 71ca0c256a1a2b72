using System.Xml.Linq;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The packer does not read the tables, so these tests check what the home base's tables name.</summary>
public sealed class SampleAssetTests : NodeTest
{
    [Theory]
    [InlineData("BuildingViewInfo", "Model UpgradePath")]
    [InlineData("BuildingBaseMix", "BasePath RuinPath")]
    [InlineData("BuildingInfo", "GraphFile")]
    [InlineData("WallPier", "FileName HalfFile")]
    [InlineData("Particle", "FileName")]
    [InlineData("HeroUnit", "GraphFile")]
    [InlineData("SoldierUnitInfo", "GraphFile")]
    [InlineData("NpcInfo", "GraphFile")]
    public void EveryFileLoads(string table, string columns)
    {
        var folder = Load(table).Attribute("Path")?.Value;
        var files =
            from name in ValuesOf(table, columns)
            from direction in (string[])["0", "1"]
            select (name.StartsWith("Assets/") ? "" : folder) + name.Replace("{0}", direction);

        Assert.All(files.Distinct(), file => Assert.NotNull(AssetLoader.LoadSync(file)));
    }

    [Theory]
    [InlineData("BuildingInfo", "NameId TextId")]
    public void EveryTextExists(string table, string columns) =>
        Assert.All(ValuesOf(table, columns), id => Assert.NotEqual(id, LangHandle.GetText(int.Parse(id))));

    [Fact]
    public void EveryBuildingHasItsIcons()
    {
        var atlas = (Atlas)AssetLoader.LoadSync("Assets/GameData/Ui/Theme/Theme.atlas")!;
        Assert.All(
            ValuesOf("BuildingInfo", "Icon BigIcon"),
            icon => Assert.Contains(atlas.Images, image => image.Name == icon)
        );
    }

    /// <summary>
    /// The builders' list and the layout's store show a building's icon and the shop its big icon: a wall, which a
    /// purchase places at level 1, is one picture in all three, or a newcomer buys a palisade from a card of stone.
    /// </summary>
    [Fact]
    public void AWallLooksTheSameInTheShopAndTheBuildersList()
    {
        var atlas = (Atlas)AssetLoader.LoadSync("Assets/GameData/Ui/Theme/Theme.atlas")!;
        var walls = Load("BuildingInfo").Elements("Building").Where(row => (string?)row.Attribute("Type") == "8");
        Assert.All(
            walls,
            wall =>
            {
                var (icon, big) = (
                    atlas.Find((string)wall.Attribute("Icon")!)!,
                    atlas.Find((string)wall.Attribute("BigIcon")!)!
                );
                Assert.Equal((big.X, big.Y), (icon.X, icon.Y));
            }
        );
    }

    /// <summary>
    /// An ore is one picture wherever it is counted, paid or sold: the world map's counters, the army editor's costs
    /// and the ore shop's packs. Drawn as a rock, it is mistaken neither for the crystal nor for the gem, which the
    /// same shop asks in payment, nor for a spell of the magic house.
    /// </summary>
    [Theory]
    [InlineData(0, "Red")]
    [InlineData(1, "Yellow")]
    [InlineData(2, "Blue")]
    [InlineData(3, "Green")]
    public void AnOreLooksTheSameWhereverItIsShownAndLikeNothingElse(int index, string colour)
    {
        var atlas = (Atlas)AssetLoader.LoadSync("Assets/GameData/Ui/Theme/Theme.atlas")!;
        var ore = atlas.Find($"stone_{colour.ToLowerInvariant()}")!;
        foreach (
            var name in (string[])
                [$"consortia_battle_icon_meterial{index}", $"item_{colour}Stone", $"icon_materia{index}"]
        )
            Assert.Equal((ore.X, ore.Y), (atlas.Find(name)!.X, atlas.Find(name)!.Y));
        var hud = Assert.IsType<Template>(AssetLoader.LoadSync("Assets/GameData/Ui/World/BigWorldMainPanel.prefab"));
        var counter = hud.Root.Transform.FindDeep($"ResTemplate{index + 1}")!.Find("Icon")!.GetComponent<Sprite>()!;
        Assert.Equal((ore.X, ore.Y), (atlas.Find(counter.Image)!.X, atlas.Find(counter.Image)!.Y));
        foreach (var other in (string[])["crystal", "gem", "spell_Meteor", "spell_Healing", "spell_Frost"])
            Assert.True(
                Silhouette(atlas, ore)
                    .Zip(Silhouette(atlas, atlas.Find(other)!))
                    .Count(pair => pair.First != pair.Second)
                    > 64 * 64 / 10,
                $"The {colour.ToLowerInvariant()} ore has the outline of {other}."
            );

        static IEnumerable<bool> Silhouette(Atlas atlas, AtlasImage image) =>
            from y in Enumerable.Range(0, image.Height)
            from x in Enumerable.Range(0, image.Width)
            select atlas.Texture!.GetPixel(image.X + x, image.Y + y).A > 0.5f;
    }

    /// <summary>
    /// The guide's sliding hand rests at the end of its drag and then starts again: unless it looks pressed at the
    /// start and lifted at the end, a newcomer reads the drag backwards.
    /// </summary>
    [Fact]
    public void TheSlidingHandLooksPressedAtTheStartAndLiftedAtTheEnd()
    {
        var atlas = (Atlas)AssetLoader.LoadSync("Assets/GameData/Ui/Theme/Theme.atlas")!;
        var rects = ((string[])["drag_0", "drag_1", "finger"]).Select(name =>
        {
            var image = atlas.Find(name)!;
            return (image.X, image.Y);
        });
        Assert.Equal(3, rects.Distinct().Count());
    }

    /// <summary>
    /// A monster's level over the world map, drawn as the red badge of the HUD's counts, reads as one: neither the
    /// scripts' name for its box nor the sprite of the level that the map floats over a monster is that badge.
    /// </summary>
    [Fact]
    public void AMonstersLevelDoesNotLookLikeACountToSeeTo()
    {
        var atlas = (Atlas)AssetLoader.LoadSync("Assets/GameData/Ui/Theme/Theme.atlas")!;
        var count = atlas.Find("badge")!;
        var level = atlas.Find("Outer city big map_pic_Monster box")!;
        Assert.NotEqual((count.X, count.Y), (level.X, level.Y));

        var template = Assert.IsType<Template>(
            AssetLoader.LoadSync("Assets/GameData/Resource/Prefabs/Base/MonsterLeveLInfo.prefab")
        );
        var shown = template.Root.Transform.Find("Icon")!.GetComponent<Sprite>()!;
        var drawn = shown.Atlas!.Find(shown.Image)!;
        Assert.NotEqual((count.X, count.Y), (drawn.X, drawn.Y));
    }

    /// <summary>
    /// The eye that a hero's plate shows while he hides in the grass stands clear of his name, however long the name
    /// that the name's box holds; on the display's own plates also within the plate's room, above which the blows'
    /// numbers fly.
    /// </summary>
    [Theory]
    [InlineData("ExpProgressForKit", PlateStack.PlateHeight)]
    [InlineData("ExpProgress", float.PositiveInfinity)]
    public void TheEyeOfAHiddenHeroCoversNoLetterOfHisName(string strip, float plateTop)
    {
        var template = Assert.IsType<Template>(
            AssetLoader.LoadSync($"Assets/GameData/Resource/Effects/General/{strip}.prefab")
        );
        var root = template.Root.Transform;
        var (eye, name) = (
            UITree.Measure(root.Find("EyeIcon")!, root, includeInactive: true),
            UITree.Measure(root.Find("NameText")!, root, includeInactive: true)
        );
        Assert.False(eye.Overlaps(name), $"The eye at {eye} covers the name at {name}.");
        Assert.True(eye.Max.Y <= plateTop, $"The eye at {eye} stands above the plate.");
    }

    /// <summary>The wars panel says that no battle is fought over its list's well, which it would otherwise lie under.</summary>
    [Fact]
    public void TheWordOfAnEmptyWarListIsDrawnOverTheListInDarkLetters()
    {
        var template = Assert.IsType<Template>(AssetLoader.LoadSync("Assets/GameData/Ui/Armies/WarInfoPanel.prefab"));
        var matter = template.Root.Transform.Find("MatterContainer")!;
        var (word, well) = (
            matter.Find("PointLabel")!.GetComponent<Label>()!,
            matter.Find("ListPanel")!.GetComponent<Sprite>()!
        );
        Assert.True((word.Depth, word.Transform.SiblingIndex).CompareTo((well.Depth, well.Transform.SiblingIndex)) > 0);
        var image = well.Atlas!.Find(well.Image)!;
        var under = well.Atlas.Texture!.GetPixel(image.X + image.Width / 2, image.Y + image.Height / 2) * well.Color;
        Assert.True(Brightness(word.Color) < Brightness(under) / 2, $"{word.Color} on {under}");

        static float Brightness(Color colour) => colour.R + colour.G + colour.B;
    }

    /// <summary>
    /// The number of soldiers that an army's slider chooses stands clear of the row's top line (the soldiers, the
    /// leadership and its icon, the time) and of the slider's knob, wherever the knob stands.
    /// </summary>
    [Fact]
    public void AnArmySlidersNumberStandsClearOfTheRowAndTheKnob()
    {
        var template = Assert.IsType<Template>(AssetLoader.LoadSync("Assets/GameData/Ui/Armies/ArmyEditPanel.prefab"));
        var row = template.Root.Transform.FindDeep("ArmyContainer")!;
        var number = Measured(row.FindDeep("ProNum")!);
        var track = Measured(row.FindDeep("Track")!);
        var knob = Measured(row.FindDeep("Thumb")!);
        // The knob runs the track's length, so its box spans it all.
        var run = new Box(new Vector2(track.Min.X, knob.Min.Y), new Vector2(track.Max.X, knob.Max.Y));

        foreach (var part in (string[])["NumLabel", "PeoSprite", "TimeLabel"])
            Assert.False(number.Overlaps(Measured(row.FindDeep(part)!)), $"The number covers {part}.");
        Assert.False(number.Overlaps(run), "The number covers the knob.");

        Box Measured(Transform part) => UITree.Measure(part, row, includeInactive: true);
    }

    /// <summary>
    /// Each switch of the world overview says under it what it lays over the map, in a caption clear of both
    /// switches and of the other caption.
    /// </summary>
    [Fact]
    public void EachSwitchOfTheWorldOverviewSaysWhatItShows()
    {
        var template = Assert.IsType<Template>(
            AssetLoader.LoadSync("Assets/GameData/Ui/World/BigWorldMapPanel.prefab")
        );
        var root = template.Root.Transform;
        var switches = (string[])["GuildAreaSprite", "ResourcesAreaSprite"];
        var boxes = switches.Select(name => root.FindDeep(name)!.GetComponent<Widget>()!.WorldBox).ToList();
        var captions = switches.Select(name => root.FindDeep(name)!.Find("Caption")?.GetComponent<Label>()).ToList();

        Assert.All(captions, caption => Assert.False(string.IsNullOrWhiteSpace(caption?.Text)));
        var captionBoxes = captions.Select(caption => caption!.WorldBox).ToList();
        Assert.False(captionBoxes[0].Overlaps(captionBoxes[1]), "The captions cover each other.");
        Assert.All(
            captionBoxes,
            caption => Assert.All(boxes, button => Assert.False(caption.Overlaps(button), $"{caption} covers {button}"))
        );
    }

    /// <summary>
    /// A button that a panel declares for the world map's HUD, in its class or its script, is in the HUD's template, and
    /// opens a panel that the scripts place.
    /// </summary>
    [Fact]
    public void EveryButtonDeclaredForTheWorldHudIsThereAndOpensAPlacedPanel()
    {
        var hud = Assert.IsType<Template>(AssetLoader.LoadSync("Assets/GameData/Ui/World/BigWorldMainPanel.prefab"));
        var declared = WorldHudPanels.All.ToList();
        Assert.Contains(declared, button => button.Panel == DispatchInfoPanel.PanelName);
        Assert.Contains(declared, button => button.Panel == "VIPPanel");
        var wrong =
            from button in declared
            where Reach(hud.Root.Transform, button.Button) is null || PanelTemplate.Of(button.Panel) is null
            select $"{button.Panel} behind {button.Button}";
        Assert.Empty(wrong);

        static Transform? Reach(Transform root, string path)
        {
            Transform? at = root;
            foreach (var name in path.Split('/'))
                at = at?.FindDeep(name);
            return at;
        }
    }

    [Fact]
    public void EverySpriteOfTheScreensIsInItsAtlas()
    {
        var screens = Path.Join(ContentPacker.ForSampleContent().SourceFolder, "ui");
        var missing =
            from file in Directory.EnumerateFiles(screens, "*.prefab", SearchOption.AllDirectories)
            let name = Path.GetRelativePath(screens, file).Replace('\\', '/')
            let template = Assert.IsType<Template>(AssetLoader.LoadSync($"Assets/GameData/Ui/{name}"))
            from sprite in template.Root.GetComponentsInChildren<Sprite>(includeInactive: true)
            where sprite.Atlas is { } atlas && sprite.Image != "" && atlas.Find(sprite.Image) is null
            select $"{name}: {sprite.SceneObject.Path} shows {sprite.Image}";
        var list = missing.ToList();
        Assert.True(list.Count == 0, string.Join('\n', list));
    }

    /// <summary>
    /// The map names the camp of players without a guild over the cells where their fortress stands: the camp's tents
    /// stand on those cells, and no other scenery does.
    /// </summary>
    [Fact]
    public void TheWanderersCampStandsWhereTheMapNamesIt()
    {
        var terrain = (TerrainSetting)
            AssetLoader.LoadSync("Assets/GameData/Resource/Prefabs/World/WorldTerrain.asset")!;
        var cell = terrain.CellSize;
        var scenery = terrain.TerrainDatas!.portals.SelectMany(region => region.elements ?? []).ToList();
        static bool InCamp(int q, int r) =>
            q - BigWorldCell.NoCosoritaX is >= 0 and < BigWorldCell.FortSize
            && r - BigWorldCell.NoCosoritaY is >= 0 and < BigWorldCell.FortSize;

        var camp = Assert.Single(scenery, element => element.asset == "Camp.prefab");
        Assert.Equal(
            (BigWorldCell.NoCosoritaX * cell, BigWorldCell.NoCosoritaY * cell, BigWorldCell.FortSize * cell),
            ((int)camp.position.X, (int)camp.position.Z, camp.sizeX)
        );
        Assert.DoesNotContain(
            scenery,
            element =>
                element.asset != camp.asset && InCamp((int)element.position.X / cell, (int)element.position.Z / cell)
        );
    }

    /// <summary>
    /// Each way into a mode or a screen along the home screen's edges wears a picture of its own, so that a player
    /// tells the lanes from a raid, or the royale from the VIP screen, before he reads the captions.
    /// </summary>
    [Fact]
    public void EachWayInAlongTheHomeScreensEdgesWearsItsOwnPicture()
    {
        var home = (Template)AssetLoader.LoadSync("Assets/GameData/Ui/Town/MainPanel.prefab")!;
        var pictures = new List<string>();
        var names = new List<string>();
        foreach (var edge in new[] { "Left", "Right" })
        foreach (var button in home.Root.Transform.FindDeep(edge)!.Children)
            if (button.Find("Icon")?.GetComponent<Sprite>() is { } icon)
            {
                pictures.Add(icon.Image);
                names.Add(button.SceneObject.Name);
            }

        Assert.Contains("Lanes", names);
        Assert.Contains("Vip", names);
        Assert.Equal(pictures.Distinct(), pictures);
    }

    private static XElement Load(string table) =>
        XElement.Load(Path.Combine(SampleTables.ConfigFolder, "Tables", $"{table}.xml"));

    private static List<string> ValuesOf(string table, string columns)
    {
        var rows = Load(table).Descendants();
        var values = columns
            .Split(' ')
            .SelectMany(column => rows.Attributes(column))
            .Select(cell => cell.Value)
            .ToList();
        Assert.NotEmpty(values);
        return values;
    }
}
