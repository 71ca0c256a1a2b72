using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Scenarios.DungeonBattleScenario;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

// The newcomer's fights: soldiers trained in the new barracks take on the neighbour, the campaign's first level is
// won, a formation meets the arena's bot, the hero casts a skill in the lanes, and an army marches on the world map
// into a guild war, watched from near and far.
internal static partial class NewcomerScenario
{
    private const string Barracks = "UIBarracksPanel";
    private const string Cards = "BattleUIPanel/Cards";
    private const string Attack = "BigWorldMainPanel/CellInfoWdt/Field/HoldWdt/AttackBtn";
    private const string Dispatch = DispatchArmyPanel.PanelName;
    private const string ArenaMatch = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";
    private const int FirstLevel = 101;

    /// <summary>An object that stands on the first level's field alone.</summary>
    private const string FirstLevelLandmark = "Scenery/StandingStones";

    /// <summary>What a campaign level's fight takes of the player's stamina: the mobility table's row for levels.</summary>
    private const int LevelStamina = 5;

    /// <summary>The guide group that tells how the lanes are won.</summary>
    private const ushort LanesGuide = 10;
    private const string RallyingCry = "BattleUIPanel/Skills/Skill2";
    private const string Whirlwind = "BattleUIPanel/Skills/Skill3";

    /// <summary>Turns of the wheel that take the world map from the nearest view past the band where fights show.</summary>
    private const int ZoomNotches = 8;

    /// <summary>A barracks of level 1 has room for six; a tap trains one swordsman, a held button archers.</summary>
    private const int BarracksRoom = 6;

    /// <summary>The barracks' panel trains soldiers one after another, and they come to live in it.</summary>
    internal static async Task TrainSoldiers(Game game)
    {
        var gold = game.Me.Money;
        await game.TapBuilding(BuildingKind.Barracks);
        await game.TapBuildButton(E_TipFuncBuildBtn.SoldierRecruit);
        await game.UntilShown($"{Barracks}/Shelf/Card1/1");
        await game.Tap($"{Barracks}/Shelf/Card1/1");
        await game.Until(() => Drilling(game) == 1);
        await game.Hold($"{Barracks}/Shelf/Card2/2", seconds: 1);
        await game.Until(() => Drilling(game) + Garrisoned(game) == BarracksRoom);
        Assert.True(game.Me.Money < gold);
        await game.Frames(5);
        await game.Shot("training");
        Assert.Equal("No room", game.Text($"{Barracks}/Shelf/Card3/3/Label"));
        // With no price under it, the word stands in the button's middle.
        Assert.Equal(game.PointOf($"{Barracks}/Shelf/Card3/3").Y, game.PointOf($"{Barracks}/Shelf/Card3/3/Label").Y, 1);
        Assert.Equal("button_grey", game.Find($"{Barracks}/Shelf/Card3/3").GetComponent<Sprite>()!.Image);
        await game.Until(() => Garrisoned(game) == BarracksRoom, seconds: 120);
        await game.Until(() => game.Text($"{Barracks}/Garrison") == $"Soldiers {BarracksRoom}/{BarracksRoom}");
        await game.Shot("trained");
        await game.Tap($"{Barracks}/CommonFrameMidPanel/CloseBtn");
        await game.UntilHidden(Barracks);
    }

    /// <summary>
    /// The neighbour is raided with what the bar holds: the hero at home, the soldiers trained in the new barracks
    /// and the meteor carried from the magic house, dragged onto the town hall once the energy is full. The room keeps
    /// the battle, and its record replays from the list of battles to the same result.
    /// </summary>
    private static async Task RaidTheNeighbourWithTheHeroAndTheSpell(Game game)
    {
        await game.Tap("MainPanel/Attack");
        await game.Until(() => game.State == EGameState.BATTLE_PLUNDER);
        await game.Until(() => BattleServer.Instance is { isStart: true, isSingleRoom: true }, seconds: 30);
        await game.Until(() => NodeManager.getInstance().FindNodes(ENodeType.Building).Count > 10);
        await game.UntilShown($"{Cards}/Card1");
        await game.Until(() => !GameInstance.getInstance().isLoading());
        // The bar leads with the hero that the hero site gave, and ends with the carried meteor.
        Assert.StartsWith("hero_", game.Find($"{Cards}/Card1/Icon").GetComponent<Sprite>()!.Image);
        await game.UntilShown($"{Cards}/Spell1");
        // The attacker's ground is the strip along the near edge of the map. The hero goes in first, and what he
        // destroys fills the energy that the meteor needs; then it falls on the town hall, and the trained soldiers
        // follow.
        await game.Tap($"{Cards}/Card1");
        await game.Click(Field(24, 6));
        await game.Until(() => OwnUnits<Hero>() == 1, seconds: 20);
        await DeployThreeCardsWhereAimedWhileTheHeroWalks(game);
        await game.Until(() => RaidScenario.Energy(game) == 1, seconds: 120);
        await RaidScenario.CastTheSpell(game);
        await RaidScenario.EmptyTheTray(game, Field(24, 6));
        await game.Shot("plunder");
        await game.Until(() => Battles(game) == 1, seconds: 240);
        await game.UntilShown("PlunderResultPanel/Window/Home");
        await game.Shot("plunder-result");
        BattleReport report;
        lock (game.Server.Realm.Gate)
            report = Me(game).Battles[0];
        Assert.True(report.Progress > 0, "The raid destroyed nothing of the neighbour's base.");
        Assert.True(
            game.ShowsText(
                $"{report.Loot.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} gold taken"
            )
        );
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        // The room's own run of the raid, which paid it, agreed with what the player saw.
        Assert.Equal(0, game.TimesLogged("ran again to"));
        await RaidScenario.ReplayTheLastRaid(game, report);
        await game.UntilLoggedIn();
        // Home again, the player is back on the list that the replay was started from.
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Tap("BattleRecordPanel/Window/Close");
    }

    /// <summary>
    /// Three soldiers go down where the player aims on the view that he had as the hero went in: the hero walks off
    /// and fights meanwhile, and the camera stays where the player put it, so that each click lands on its cell.
    /// </summary>
    internal static async Task DeployThreeCardsWhereAimedWhileTheHeroWalks(Game game)
    {
        var rig = CameraController.Instance!;
        var view = rig.GetLookAtPos();
        (float X, float Z)[] aims = [(20, 5), (28, 5), (36, 5)];
        var points = aims.Select(aim => Field(aim.X, aim.Z)).ToArray();
        var hero = NodeManager.getInstance().FindNodes(ENodeType.Hero).OfType<Hero>().Single(node => node.IsSelf);
        for (var drop = 0; drop < aims.Length; drop++)
        {
            var from = hero.GetPosition();
            await game.Until(() => Vector3.Distance(hero.GetPosition(), from) > 2 || hero.IsDead, seconds: 30);
            var landed = await DropWhereAimed(game, points[drop]);
            Assert.True(landed is not null, $"No soldier went down where {aims[drop]} was aimed.");
            var at = landed.GetPosition();
            Assert.True(
                MathF.Abs(at.X - aims[drop].X) < 1.5f && MathF.Abs(at.Z - aims[drop].Z) < 1.5f,
                $"A soldier aimed at {aims[drop]} landed at {at}."
            );
            Assert.True(
                Vector3.Distance(view, rig.GetLookAtPos()) < 0.1f,
                $"The view went from {view} to {rig.GetLookAtPos()}."
            );
        }
        await game.Shot("aimed-drops");
    }

    /// <summary>
    /// A soldier's card and a click on the point. A hero's close-up dims and stills the field for a moment, and takes
    /// no click meanwhile; a player who clicked into it clicks again once it has gone.
    /// </summary>
    private static async Task<Soldier?> DropWhereAimed(Game game, Vector2 point)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            await game.Until(() => DungeonBattleController.Instance is not { IsScreenMaskShow: true });
            var before = OwnSoldierIds();
            var closeUp = false;
            // A card that is still chosen stays so; a tap on it would let it go.
            if (BattlePanel.battleHanlderType != 0)
                await game.Tap(SoldierCard(game));
            closeUp |= DungeonBattleController.Instance is { IsScreenMaskShow: true };
            await game.Click(point);
            closeUp |= DungeonBattleController.Instance is { IsScreenMaskShow: true };
            Soldier? landed = null;
            for (var frame = 0; frame < 60 && (landed = NewOwnSoldier(before)) is null; frame++)
            {
                await game.Frames();
            }
            if (landed is not null || !closeUp)
                return landed;
        }
        return null;
    }

    /// <summary>The first card of the bar that still holds soldiers.</summary>
    private static string SoldierCard(Game game)
    {
        for (var slot = 2; slot <= 6; slot++)
        {
            var card = $"{Cards}/Card{slot}";
            if (
                game.IsShown(card)
                && !game.IsShown($"{card}/Spent")
                && !game.Find($"{card}/Icon")
                    .GetComponent<Sprite>()!
                    .Image.StartsWith("hero_", StringComparison.Ordinal)
            )
                return card;
        }
        throw new InvalidOperationException("No card of the bar holds soldiers.");
    }

    private static HashSet<int> OwnSoldierIds() =>
        [
            .. NodeManager
                .getInstance()
                .FindNodes(ENodeType.Solider)
                .OfType<Soldier>()
                .Where(node => node.IsSelf && node.GUID > 0)
                .Select(node => node.GUID),
        ];

    private static Soldier? NewOwnSoldier(HashSet<int> before) =>
        NodeManager
            .getInstance()
            .FindNodes(ENodeType.Solider)
            .OfType<Soldier>()
            .FirstOrDefault(node => node.IsSelf && node.GUID > 0 && !before.Contains(node.GUID));

    /// <summary>The campaign opens on its first level, whose battle is won with a hero and a stream of soldiers.</summary>
    private static async Task WinTheFirstDungeonLevel(Game game)
    {
        await game.Tap("MainPanel/Campaign");
        // The clouds that the first opening flies through are white puffs that no light greys.
        await game.Until(() => SceneObject.Find("WorldMap/Area1/Clouds") is not null, seconds: 60);
        for (var chapter = 1; chapter <= 3; chapter++)
            Assert.Equal(
                Shader.Unlit.Name,
                SceneObject.Find($"WorldMap/Area{chapter}/Clouds")!.GetComponent<MeshRenderer>()!.Material!.Shader.Name
            );
        await game.Until(() => DungeonMap is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        // The level says what its fight takes of the player's stamina, and the fight takes that much.
        Assert.Equal($"{LevelStamina}", game.Text("DungeonMainPanel/Level/Stamina/Cost"));
        var stamina = game.ValueOnServer(PlayerValue.Stamina);
        await game.Tap("DungeonMainPanel/Level/Fight");
        await game.Until(() =>
            game.ValueOnServer(PlayerValue.Stamina) == stamina - LevelStamina
            && game.Me.DungeonVit == stamina - LevelStamina
        );
        await WinWithTheHeroAndAStream(
            game,
            onceTheHeroIsIn: () =>
            {
                Assert.True(
                    SceneObject.Find(FirstLevelLandmark) is not null,
                    "The first level is not on its own field."
                );
                return TheAutoSwitchSaysWhatTheHeroDoes(game);
            }
        );
        await game.Shot("dungeon-won");
        Assert.True(game.ShowsText("Level won"));
        await BackToTheMap(game);
        await game.Shot("dungeon-map");
        await game.Tap("DungeonMainPanel/Corner/Home");
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
        await game.UntilLoggedIn();
    }

    /// <summary>The result's way back leads to the campaign's map, which stands once the battle's field has gone.</summary>
    private static async Task BackToTheMap(Game game)
    {
        await game.Tap("DungeonResultPanel/Window/Map");
        await game.Until(() => game.State == EGameState.DUNGEON);
        await game.UntilHidden("DungeonResultPanel/Window", seconds: 60);
        await game.Until(() => !GameInstance.getInstance().isLoading(), seconds: 60);
        await game.Until(() => DungeonMap is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
    }

    /// <summary>
    /// The automatic switch, offered once the hero is on the field, says whom his skills answer to, and each way it is
    /// turned the engine has him so; it is left as it was found.
    /// </summary>
    private static async Task TheAutoSwitchSaysWhatTheHeroDoes(Game game)
    {
        const string label = AutoBattleScenario.Auto + "/Label";
        await game.UntilShown(AutoBattleScenario.Auto, seconds: 5);
        var found = game.Text(label);
        Assert.Contains(found, (string[])[AutoBattleScenario.OnText, AutoBattleScenario.OffText]);
        await AutoBattleScenario.TheHeroDoesWhatTheSwitchSays(game);
        await game.Shot("dungeon-switch");
        for (var turn = 0; turn < 2; turn++)
        {
            var before = game.Text(label);
            await game.Tap(AutoBattleScenario.Auto);
            await game.Until(() => game.Text(label) != before, seconds: 5);
            await AutoBattleScenario.TheHeroDoesWhatTheSwitchSays(game);
        }
        Assert.Equal(found, game.Text(label));
    }

    /// <summary>
    /// The royale opens with the steered hero among three rivals, each of whom reads as a foe by his bar and flag
    /// once in sight; a retreat ends it with its report.
    /// </summary>
    private static async Task MeetTheRivalsOfTheRoyale(Game game)
    {
        await game.Tap("MainPanel/Royale");
        await game.Until(() => game.State == EGameState.BATTLE_ROYALE && ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Until(() => GameFrameSyn.Instance?.SimulateHero is { displayNode: not null }, 120);
        await game.Until(() => HeroBarsOnShow() > 1, 240);
        // The rivals come for the newcomer: the shot waits for one whose red bar stands clear of the screen's edges.
        await game.Until(() => ARivalsBarIsInView(game), 120, "a rival to come into view");
        await game.Shot("royale-rivals");
        BattleLooksScenario.EveryRivalReadsAsAFoe();
        await RetreatFromTheMatch(game);
    }

    private static bool ARivalsBarIsInView(Game game)
    {
        var middle = Box.Around(Screen.Size / 2, Screen.Size * new Vector2(0.8f, 0.6f));
        return BattleScenePanel
                .Instance?.HpProgressContainer?.Transform.Children.ToArray()
                .Where(bar => bar.SceneObject.ActiveSelf)
                .Select(bar => bar.FindDeep("HeroProgressBar"))
                .Any(bar =>
                    bar?.FindDeep("Fill")?.GetComponent<Sprite>()?.Image == "icon_blood_red"
                    && middle.Contains(game.PointOf(bar.SceneObject))
                ) ?? false;
    }

    private static int HeroBarsOnShow() =>
        BattleScenePanel
            .Instance?.HpProgressContainer?.Transform.Children.ToArray()
            .Count(bar => bar.SceneObject.ActiveSelf && bar.FindDeep("HeroProgressBar") is not null) ?? 0;

    /// <summary>
    /// A formation of a hero, for the one hero site, and a company, for the barracks, is placed and saved, and meets
    /// the bot that the queue finds. Gives the company's kind.
    /// </summary>
    private static async Task<ushort> PlayAnArenaMatch(Game game)
    {
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(ArenaMatch);
        await ArenaScenario.OpenEditor(game);
        await ArenaScenario.Place(game, card: 1, cell: 2);
        await ArenaScenario.Place(game, ArenaScenario.FirstSoldierCardWithUnits(game)!.Value, cell: 0);
        var company = NewArenaController.Instance!.CellNodeList[0].formationInfo.idBase;
        await ArenaScenario.SaveAndLeave(game);
        await FightTheBot(game, cells: 2, shots: "arena");
        return company;
    }

    /// <summary>
    /// The raid cost every soldier of the company's kind: the saved formation's cell of it is gone from the editor and
    /// from the match, which fields the hero alone.
    /// </summary>
    private static async Task TheArenaFieldsNoneOfTheCompanyThatTheRaidLost(Game game, ushort company)
    {
        Assert.Equal(0, Garrisoned(game));
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(ArenaMatch);
        await ArenaScenario.OpenEditor(game);
        await game.Seconds(2);
        await game.Shot("arena-after-raid-editor");
        BattleLooksScenario.NoCellFields(company);
        Assert.Single(NewArenaController.Instance!.CellNodeList);
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown(ArenaMatch, seconds: 60);
        await FightTheBot(game, cells: 1, shots: "arena-after-raid", () => BattleLooksScenario.NoCellFields(company));
    }

    /// <summary>
    /// The saved formation, of the given number of cells, meets the bot that the queue finds and fights it to its
    /// result; the check, if any, runs on the placed formation before the fight.
    /// </summary>
    private static async Task FightTheBot(Game game, int cells, string shots, Action? check = null)
    {
        int played;
        lock (game.Server.Realm.Gate)
            played = Me(game).Arena.Count;
        await ArenaScenario.MeetTheBot(game);
        await game.Until(() => NewArenaController.Instance?.CellNodeList.Count == cells, seconds: 60);
        check?.Invoke();
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);
        await game.Seconds(3);
        await game.Shot(shots);
        await game.UntilShown("ArenaResultPanel/Back", seconds: 240);
        await game.Shot(shots + "-result");
        // The rating groups its thousands, as the rankings and the counters write every number.
        Assert.Matches("^Rating [1-9][0-9]{0,2}(,[0-9]{3})*$", game.Text("ArenaResultPanel/Rating"));
        lock (game.Server.Realm.Gate)
            Assert.Equal(played + 1, Me(game).Arena.Count);
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown(ArenaMatch, seconds: 60);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
        await game.Press(Key.Escape);
        await game.UntilHidden(ArenaMatch);
    }

    /// <summary>
    /// The first lanes match opens with how to win it, then the steered hero's buttons; once the player takes the fight in hand, a tap on the rallying
    /// cry casts it and its button waits out the cool-down, and so does the whirlwind by its key. A retreat ends the
    /// battle with its report.
    /// </summary>
    private static async Task CastASkillInTheLanes(Game game)
    {
        await EnterTheLanes(game);
        // The first match tells how the lane is won, and is told once.
        await game.UntilShown("GuideSysPanel/Descs/Box/TipLabel", 30);
        Assert.StartsWith(
            "The east's mage is stronger than you in the open.",
            game.Text("GuideSysPanel/Descs/Box/TipLabel")
        );
        Assert.Contains("behind your turret", game.Text("GuideSysPanel/Descs/Box/TipLabel"));
        await game.Shot("lanes-how-to-win");
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.Until(() => !Game.Guide.bDoing && Game.Guide.IsFinishGuide(LanesGuide));
        await game.UntilShown(RallyingCry, 30);
        if (game.ShowsText("Heroes: auto"))
            await game.Tap("BattleUIPanel/Auto");
        await game.Until(() => game.ShowsText("Heroes: by hand"), 5);
        await game.Tap(RallyingCry);
        await game.UntilShown(RallyingCry + "/Wait", 10);
        // The key 3 casts the whirlwind, and leaves the view as it was.
        var view = CameraController.Instance!.GetDir();
        await game.Press(Key.D3, frames: 3);
        await game.UntilShown(Whirlwind + "/Wait", 10);
        await game.Frames(10);
        Assert.True(Vector3.Distance(view, CameraController.Instance!.GetDir()) < 0.01f, "The key 3 turned the view.");
        await game.Shot("lanes-skill");
        await RetreatFromTheMatch(game);
    }

    /// <summary>A later lanes match opens on the steered hero's buttons, with no lesson: the first one's is learnt.</summary>
    private static async Task TheLanesTeachTheirLessonOnce(Game game)
    {
        Assert.True(Game.Guide.IsFinishGuide(LanesGuide), "The lanes' lesson is not marked learnt.");
        await EnterTheLanes(game);
        await game.UntilShown(RallyingCry, 30);
        await game.Seconds(3);
        Assert.False(game.IsShown("GuideSysPanel/Descs/Box/TipLabel"), "The lanes' lesson is told again.");
        Assert.False(Game.Guide.bDoing, "A guide runs in a later lanes match.");
        await game.Shot("lanes-again");
        await RetreatFromTheMatch(game);
    }

    private static async Task EnterTheLanes(Game game)
    {
        await game.Tap("MainPanel/Lanes");
        await game.Until(
            () => game.State == EGameState.ARENA_MOBA && GameFrameSyn.Instance?.SimulateHero is not null,
            120
        );
        await game.Until(() => !GameInstance.getInstance().isLoading());
    }

    /// <summary>The retreat ends a lanes or royale match with its report, whose way back leads home.</summary>
    private static async Task RetreatFromTheMatch(Game game)
    {
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("MobaReportPanel/Window/Back", 60);
        await game.Tap("MobaReportPanel/Window/Back");
        await game.Until(() => game.State == EGameState.HOMELAND, 120);
        await game.UntilLoggedIn();
    }

    /// <summary>
    /// The world map opens on the guild's fortress. The War Hall built at home allows an army, and none stands until
    /// the player forms it with his first hero. A tap on another guild's field beside the fortress offers an attack,
    /// and that army marches on it and fights its garrison in a guild war on the map; zoomed out,
    /// the map hides the fight's figures, and zoomed back in it shows them again. The war is reported by mail.
    /// </summary>
    private static async Task SendAMarchFromTheWorldMap(Game game)
    {
        var server = WorldScenario.Feature(game);
        var otters = WorldScenario.Guild(game, GuildWorld.OtterGuild);
        await WorldScenario.EnterOnFortress(game, otters);
        Assert.Empty(ConsortiaModuleForLua.GetAllConsoritiaFormation());
        lock (game.Server.Realm.Gate)
            Assert.Empty(Me(game).Armies);
        var army = await ArmySteps.FormArmy(game, 1);
        var world = GameInstance.getInstance().bigWorld;
        await ShowTheWorldOverview(game, world);
        var (fq, fr) = otters.Fortress;
        var (q, r) = ((short)(fq + 4), (short)(fr + 1));
        Assert.True(server.HandOver(q, r, GuildWorld.WolfGuild));
        world.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => world.Grid.GetCell(q, r) is { Active: true, MainDB.ConsortiaID: GuildWorld.WolfGuild });
        await game.Seconds(0.5f);
        await game.Click(game.PointOf(world.Grid.GetCell(q, r)!.CenterPosition));
        await game.UntilShown(Attack);
        await game.Shot("field");
        TheCardLiesOverWhatIsAnchoredToTheMap(game, world);

        var mails = WarReports(game);
        await game.Tap(Attack);
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == army);
        await game.Frames(3);
        await game.Shot("dispatch");
        await game.Tap(Dispatch + "/InfoPanel/AddBtn");
        WorldMarch? march = null;
        await game.Until(() => (march = MarchOn(game, (q, r))) is { State: MarchState.Moving });
        // The army is out, within what the War Hall allows; the player holds no field yet.
        await WorldScenario.TheCountersKeepWithinTheirLimits(game);
        await game.Seconds(1);
        await game.Shot("march");
        // The army is brought to a couple of seconds before it arrives, and the war begins on the map.
        game.Server.Advance(TimeSpan.FromSeconds(march!.Arrive - game.Server.Realm.Now - 2));
        await game.Until(() => Wars.HasBattle(q, r), seconds: 60);
        await game.Until(() => Wars.IsShowBattleUnit);
        await game.Shot("war");
        await ZoomOutAndBackIn(game, world);
        await game.Until(() => WarReports(game) > mails, seconds: 120);
        await game.Until(() => !Wars.HasBattle(q, r), seconds: 30);
        await TheWorldSeasonCountsTheField(game);
        await ClaimAllPays(game);
        // Escape closes an open card or panel of the map first; once none is left, it leaves the map.
        for (
            var press = 0;
            press < 3 && game.State == EGameState.BIGWORLD && !GameInstance.getInstance().isLoading();
            press++
        )
        {
            await game.Press(Key.Escape);
            await game.Frames(10);
        }
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilLoggedIn();
    }

    /// <summary>
    /// The map button opens the overview, the whole world's land and every guild painted on it; its close button leads
    /// back.
    /// </summary>
    private static async Task ShowTheWorldOverview(Game game, BigWorld world)
    {
        await game.Tap("BigWorldMainPanel/BigMapBtn");
        await game.Until(() => world.miniMap is { Setting: not null, IsTweening: false });
        await game.UntilShown("BigWorldMapPanel/RightUpContainer");
        Assert.NotNull(world.miniMap!.Setting!.MapObject!.GetComponent<MiniMapLand>()!.Picture);
        // Every guild is named over its fortress, however far from the newcomer's own.
        var guilds = game.Locked(() => WorldScenario.Feature(game).World.Guilds.Count);
        await game.Until(() => SharedServices.Get<Live<BigWorldMapPanel>>().Current?.ShownGuildNames == guilds);
        await game.Shot("overview");
        await game.Tap("BigWorldMapPanel/CloseBtn");
        await game.Until(() => world.miniMap?.IsSetUp != true);
    }

    /// <summary>The wheel takes the map out to a wider band, where the war's figures are hidden, and back to where it was.</summary>
    private static async Task ZoomOutAndBackIn(Game game, BigWorld world)
    {
        var near = world.Grid.LOD!.CurrentLevel;
        await game.MoveTo(new Vector2(Screen.Width, Screen.Height) / 2);
        await game.TurnWheel(-ZoomNotches);
        await game.Until(() => world.Grid.LOD!.CurrentLevel != near && !Wars.IsShowBattleUnit);
        await game.Shot("war-far");
        await game.TurnWheel(ZoomNotches);
        await game.Until(() => world.Grid.LOD!.CurrentLevel == near && Wars.IsShowBattleUnit);
    }

    /// <summary>
    /// The fortress's name and the army icons, anchored to the map, are drawn under the cell's card, and the name over
    /// the icons.
    /// </summary>
    private static void TheCardLiesOverWhatIsAnchoredToTheMap(Game game, BigWorld world)
    {
        var card = UITree.FindEnabledAbove<Panel>(game.Find("BigWorldMainPanel/CellInfoWdt").Transform)!;
        Transform name;
        lock (world.Grid.UpdateLock)
            name = world.Grid.ActiveCells.Select(cell => cell.NameUI?.GetTrIn2d()).First(label => label is not null)!;
        var anchored = UITree.FindEnabledAbove<Panel>(name)!;
        Assert.True(anchored.Depth < card.Depth, $"Names at depth {anchored.Depth} cover the card at {card.Depth}.");
        foreach (var layer in BattleScenePanel.Instance!.GetComponentsInChildren<Panel>())
            Assert.True(layer.Depth < card.Depth, $"{layer.SceneObject.Name} at {layer.Depth} covers the card.");

        var tips = BattleScenePanel
            .Instance.BuildIconContainer!.Transform.Children.ToArray()
            .Where(child => child.SceneObject.Name.StartsWith("TroopTip", StringComparison.Ordinal))
            .SelectMany(tip => tip.SceneObject.GetComponentsInChildren<ScreenElement>())
            .ToList();
        Assert.NotEmpty(tips);
        var lowestOfName = name.SceneObject.GetComponentsInChildren<ScreenElement>().Min(element => element.Depth);
        Assert.True(tips.Max(element => element.Depth) < lowestOfName, "The army icons cover the fortress's name.");
    }

    private static WorldMarch? MarchOn(Game game, (int Q, int R) cell)
    {
        lock (game.Server.Realm.Gate)
            return WorldScenario
                .Feature(game)
                .World.Marches.FirstOrDefault(march => march.User == Newcomer && march.To == cell);
    }

    private static int WarReports(Game game)
    {
        lock (game.Server.Realm.Gate)
            return Me(game).Mails.Count(mail => mail.Type == MailFeature.GuildBattleType);
    }

    private static int Battles(Game game)
    {
        lock (game.Server.Realm.Gate)
            return Me(game).Battles.Count;
    }

    private static int Drilling(Game game)
    {
        lock (game.Server.Realm.Gate)
            return Me(game).Drills.Values.Sum(drills => drills.Count);
    }

    private static int Garrisoned(Game game)
    {
        lock (game.Server.Realm.Gate)
            return Me(game).Garrisons.Values.Sum(squads => squads.Sum(squad => squad.Count));
    }

    /// <summary>Only under the realm's gate.</summary>
    private static Account Me(Game game) => game.Server.Realm.Accounts.GetOrCreate(Newcomer);

    private static NewConsortiaBattle Wars => NewConsortiaBattle.Instance;

    private static DungeonSceneControllorV2? DungeonMap => GameInstance.getInstance().DungeionSceneModule?.Controller;
}
