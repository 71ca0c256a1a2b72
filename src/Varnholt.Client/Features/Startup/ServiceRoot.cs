using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// Makes the services that the layers share, as the assembly loads and again whenever the world is reset. They are
/// made lowest layer first, so that a service's maker may ask for those below it; each one's fixed way in
/// (<c>TimeListenerManager.Instance</c>, <c>AssetDataManager.Instance</c>) answers the one made here. Those made for
/// the run keep their instance across a reset, as they did when each made itself.
/// </summary>
internal static partial class ServiceRoot
{
    [ModuleInitializer]
    internal static void Install() => SharedServices.ComposeBy(Compose);

    private static void Compose()
    {
        // Core: the timers, which every layer's waits are counted on, and the scripts' formulas, whose stored
        // variables last the run.
        SharedServices.Make(static () => new TimeListenerManager());
        // Core: this world's hearing of the server's clock, which its static face keeps.
        ServerTime.KeepIn(new ServerClock());
        SharedServices.MakeForTheRun(static () => new MathParser());
        // Core: the game's settings, whose defaults hold until the launcher sets the shipped ones in their place.
        var settings = SharedServices.Make(static () => new GlobalSetting());
        // Core: the phone's kind, whose screen insets the panels keep clear of, and the state machine, which leads the
        // frame.
        SharedServices.Make(static () => new DeviceModalsHelper());
        var game = SharedServices.Make(() => new GameInstance(settings));
        // Core: what other threads post for the main thread, and the living dispatcher that runs it, which the game
        // makes with its system object.
        SharedServices.Make(static () => new MainThreadQueue());
        MakeLive<MainThreadDispatcher>();
        // Core: the living configuration, which the launch makes from its template and a reset destroys.
        MakeLive<GameConfig>();
        // Core: the living processor of tasks on pool threads, while it is enabled.
        MakeLive<MultiThreadTaskProcessor>();
        // Core: the frame rate's meter, and the mail chats that the scripts keep.
        SharedServices.Make(static () => new GuiShowFps());
        SharedServices.Make(static () => new JsonHelper());
        // Data: the static tables, which the launch loads before any scene shows.
        var tables = SharedServices.Make(() => new AssetDataManager(game));
        // Platform: the account and its session, which the login fills, and the milestones that it has reported.
        var account = SharedServices.Make(static () => new YolGameProperty());
        // Platform: the living bridge, login helper and transfers, which the platform's login makes on its system
        // object and a reset destroys.
        var platform = MakeLive<PlateformInterface>();
        MakeLive<ORVLoginHelper>();
        var transfers = MakeLive<ORVUploadUtil>();
        SharedServices.Make(() => new CPEDataControl(transfers));
        // Platform: this world's parameter sets of the SDK, made from the settings that it was given.
        ORVSDKParamsConfig.KeepIn(new SdkParameterSets());
        // Net: the developer login's canned replies, which the connection asks for as it sends.
        SharedServices.MakeForTheRun(static () => new VirtualServerManager());
        // Net: the way to the game server, which opens its connection and the battle room's link as the game makes its
        // system object, and the living link, which a reset destroys.
        SharedServices.Make(() => new NetworkManager(account, game, platform, SharedServices.Get<MainThreadQueue>()));
        MakeLive<PccManager>();
        // Net: this world's requests in flight and the frames that its scripts read and build, which the static faces
        // keep here.
        MsgFactory.KeepIn(new RequestLocks());
        MsgBuffer.KeepIn(new ScriptFrames());
        // Net: this world's marches of the player's armies that are still to be told, which the guild's handler keeps here.
        ConsortiaHandle.KeepIn(new ArmyNotices());
        // Net: whether this world's player has been renamed, which the player's requests keep here.
        PlayerHandle.KeepIn(new PlayerRename());
        // Assets: the counted textures and their atlases, and the pools that spawn and recycle the scene's objects.
        SharedServices.Make(static () => new TextureManager());
        SharedServices.Make(static () => new PoolManager());
        // Assets: where this world finds its bundles, which the bundles' static configuration keeps here.
        GameAssetConfig.KeepIn(new BundleLocations());
        // Assets: the living update screen and updater, which the check before the game makes and destroys.
        MakeLive<UpdatePanel>();
        MakeLive<AssetsUpdater>();
        // Script: this world's script host, started when first asked for, and the tables of it that are kept.
        LuaSystem.KeepIn(new ScriptHostState());
        // Script: the local player and the visited ones, bound to the scripts' tables, and the player's limited
        // purchases, which every "player data complete" asks for again as the game's own base takes its data.
        SharedServices.Make(static () => new PlayerManager());
        var items = SharedServices.Make(() => new ItemLogic(tables));
        game.OwnBaseDataTaken += items.Init;
        // Script: the building screens' rules, and the offers and plunder reports that the server sent.
        SharedServices.Make(static () => new BuildModuleForLua());
        SharedServices.Make(() => new PlayerLogic(account));
        // Script: the player's guild and armies as this world's scripts tell them, which the guild module keeps here.
        ConsortiaModuleForLua.KeepIn(new PlayerGuild());
        // Scene: the nodes' small resources by name.
        SharedServices.Make(static () => new MoveBaseMaker(SharedServices.Get<PoolManager>()));
        // Scene: the living camera rig, which the scenes make and a reset destroys.
        MakeLive<CameraController>();
        // Scene: the region files by id and by scene, and the registry of every node.
        SharedServices.Make(static () => new RegionDateManager(SharedServices.Get<GameInstance>()));
        SharedServices.Make(static () =>
            new KV9.NodeManager(
                SharedServices.Get<GameInstance>(),
                SharedServices.Get<PoolManager>(),
                SharedServices.Get<PlayerManager>(),
                SharedServices.Get<GlobalSetting>(),
                SharedServices.Get<AssetDataManager>(),
                SharedServices.Get<Live<CameraController>>(),
                SharedServices.Get<MoveBaseMaker>()
            )
        );
        // Scene: the home base's grid walker, which reads the home region when first asked to walk.
        SharedServices.Make(static () => new AStarWalk(SharedServices.Get<RegionDateManager>()));
        // Scene: this world's listeners of the gestures and of the camera paths' ends, and its cache of action graphs,
        // which the classes' static faces keep here.
        MulTouchGesture.KeepIn(new GestureListeners());
        CameraAnimPath.KeepIn(new CameraPathEnds());
        ActionGraphCatchs.KeepIn(new ActionGraphCache());
        // Scene: the living gesture reader, which the system object carries and a reset destroys.
        MakeLive<MulTouchGesture>();
        // UI: the living panel of widgets anchored to the scene, whose HUD makes the bars and floating texts.
        MakeLive<BattleScenePanel>();
        // UI: what keeps the bars, bubbles and names on their nodes once the scene has drawn, and the emoji's sprites.
        SharedServices.Make(() =>
            new GoPosi3dTo2dHelper(
                game,
                SharedServices.Get<PoolManager>(),
                SharedServices.Get<Live<CameraController>>(),
                SharedServices.Get<Live<BattleScenePanel>>()
            )
        );
        SharedServices.Make(static () => new UIEmojiWrapper());
        // UI: the bars and floating texts of a scene with its own canvas, and what the chat and settings scripts ask.
        SharedServices.Make(static () =>
            new BattleUIController(
                new BarServices(
                    SharedServices.Get<GameInstance>(),
                    SharedServices.Get<TimeListenerManager>(),
                    SharedServices.Get<PoolManager>(),
                    SharedServices.Get<MoveBaseMaker>(),
                    SharedServices.Get<PlayerManager>(),
                    SharedServices.Get<KV9.NodeManager>(),
                    SharedServices.Get<GoPosi3dTo2dHelper>(),
                    SharedServices.Get<Live<CameraController>>()
                )
            )
        );
        SharedServices.Make(static () => new UIToolesForPim());
        // UI: this world's chapter banner and title card between scenes, which the tasks and the scripts set before they
        // show.
        TipChapter.KeepIn(new ChapterBannerState());
        ShiftScenePanel.KeepIn(new ChapterCardState());
        // UI: who hears the panels open and close, the scripts' trail of panels, the enabled toggles, the dialogue panel's
        // next start and who hears the cinematic transition's sections end, which the classes' static faces keep here.
        PanelLogic.KeepIn(new PanelListeners());
        PanelStack.KeepIn(new PanelTrail());
        UIToggleEx.KeepIn(new EnabledToggles());
        DialogGuidePanel.KeepIn(new DialogOpening());
        CinematicEffect.KeepIn(new CinematicCallbacks());
        // UI: the living loading screen, video player and panels' 3D stage, which the scenes make and a reset destroys.
        MakeLive<Loading>();
        var video = MakeLive<VideoPlayerController>();
        // UI: what the screens do for the camera rig: the anchored widgets are placed afresh as the rig asks, and a
        // playing video keeps the camera from the player.
        var rigScreens = SharedServices.Make(() => new RigScreens(() => video.Current?.isPlaying == true));
        rigScreens.AnchorsDue += SharedServices.Get<GoPosi3dTo2dHelper>().UpdatePosi;
        MakeLive<UICommonFrameAnimHelp>();
        // UI: the living UI root, its tooltip trigger and the login panel, which the UI's templates make.
        MakeLive<UIUtility>();
        MakeLive<UITipsTrigger>();
        MakeLive<LoginPanel>();
        // Home: the living layout editor, its page of saved layouts and the build queue, which the base's screens open
        // and close.
        MakeLive<BuildEditControl>();
        MakeLive<BuildEditSelectedMode>();
        MakeLive<BuildManagerPanel>();
        // Home: this world's layout editor between its panel and its scene, which their static go-between keeps here.
        BuildEditInterface.KeepIn(new LayoutEditorState());
        // Home: this world's building being decorated, which the decorating screen's static module keeps here.
        DiyUIforLua.KeepIn(new DiyChoice());
        // Home: the player's saved layouts, fetched from the storage service when the editor first opens in a world.
        SharedServices.Make(() => new LayoutSlots(SharedServices.Get<PlayerManager>(), transfers));
        // Home: what the scene's nodes ask of the base, in this world, which the node registry is handed at once.
        var nodes = SharedServices.Get<NodeManager>();
        nodes.BuildWith(
            SharedServices.Make<ISceneHome>(() => new SceneHome(game, nodes, SharedServices.Get<GoPosi3dTo2dHelper>()))
        );
        // Battle: the way into the battle engine, which loads it and its tables once a run.
        SharedServices.MakeForTheRun(static () => new BattleEngine.BattleDelegate());
        // Battle: the living lock-step and the single room's frame authority, which the battle scenes make and a reset
        // destroys.
        MakeLive<GameFrameSyn>();
        MakeLive<BattleServer>();
        // Battle: the living recorder and replayer of battles, which the battle scenes make.
        MakeLive<GameRecorder>();
        // Battle: the living controller that shows what the engine decides, and the hero's stick, which the battle's
        // screens make and a reset destroys.
        MakeLive<GameAIController>();
        MakeLive<JoyStickDragObject>();
        // Battle: the run's engine serves the world just made, whose battle module and controller take its records.
        var engine = SharedServices.Get<BattleEngine.BattleDelegate>();
        engine.ServeWorld(game, new BattleEngine.GameRecordSink(game, SharedServices.Get<Live<GameAIController>>()));
        // Battle: what the health bars ask of the battle on screen is answered in the world just made.
        NodeBars.AskBattlesWith(new BattleOfBars(game, SharedServices.Get<Live<GameAIController>>()));
        // Battle: the living controller of a battle's scene, the line about a battle, and the developers' view of the
        // battle rooms.
        MakeLive<BattleSceneControllor>();
        MakeLive<BattleInfoPanel>();
        MakeLive<ArenaRoomShowPanel>();
        // Battle: the formation arena's deploy areas, as the battle room announces them.
        SharedServices.Make(static () =>
            new ArenaManager(SharedServices.Get<GameInstance>(), SharedServices.Get<MoveBaseMaker>())
        );
        // Battle: the scripted guides inside a battle, which lead the battle's living components.
        SharedServices.Make(static () =>
            new GuideManager(
                new GuidedServices(
                    SharedServices.Get<GameInstance>(),
                    SharedServices.Get<TimeListenerManager>(),
                    SharedServices.Get<KV9.NodeManager>(),
                    SharedServices.Get<BattleEngine.BattleDelegate>(),
                    SharedServices.Get<MoveBaseMaker>(),
                    SharedServices.Get<AssetDataManager>(),
                    SharedServices.Get<GlobalSetting>(),
                    SharedServices.Get<Live<GameAIController>>(),
                    SharedServices.Get<Live<GameFrameSyn>>(),
                    SharedServices.Get<Live<BattleServer>>(),
                    SharedServices.Get<Live<CameraController>>(),
                    SharedServices.Get<Live<BattleScenePanel>>()
                )
            )
        );
        // Battle: what the scene's nodes ask of the battle, in this world, which the node registry is handed at once.
        var sceneBattle = SharedServices.Make<ISceneBattle>(static () =>
            new SceneBattle(
                SharedServices.Get<GameInstance>(),
                SharedServices.Get<BattleEngine.BattleDelegate>(),
                SharedServices.Get<GuideManager>(),
                SharedServices.Get<Live<GameAIController>>(),
                SharedServices.Get<Live<GameFrameSyn>>(),
                SharedServices.Get<Live<BattleSceneControllor>>()
            )
        );
        nodes.FightWith(sceneBattle);
        // World: the guild's armies as the world map's panels choose them.
        SharedServices.Make(() => new ConsortiaLogic(SharedServices.Get<PlayerManager>(), tables, game));
        // World: this world's view of the guild world as the scripts move it, which its static face keeps here.
        GuildWorldView.KeepIn(new GuildViewState());
        // World: this world's guild season score, which the season's static module keeps here.
        RankScoreForLua.KeepIn(new SeasonScore());
        // World: the living HUD over the map, which the world's scenes open and close, and the minimap's frame.
        MakeLive<BigWorldMainPanel>();
        MakeLive<BigWorldMapPanel>();
        // World: the living fortress move panel and the season's reward list.
        MakeLive<BigWorldMoveFortPanel>();
        MakeLive<SLGRankScoreReward>();
        // Features: the living scene controllers of the campaign's battles and of the arenas, which their scenes make
        // and a reset destroys.
        MakeLive<DungeonBattleController>();
        MakeLive<NewArenaController>();
        MakeLive<ArenaMobaControllor>();
        MakeLive<GuildWarReplayer>();
        // Features: the open panels and pages of the mailbox, the shops, the rankings, the tasks and the rewards, which
        // come and go with their screens.
        MakeLive<CUIMailBoxPanel>();
        MakeLive<CUIMailBoxForChatPanel>();
        MakeLive<CUIMailBoxForSystem>();
        MakeLive<CUIMailBoxForPillage>();
        MakeLive<CUIMailBoxForGuild>();
        MakeLive<CUIMailBoxForGuildCollection>();
        MakeLive<CUIMailBoxForMonster>();
        MakeLive<CUIMailBoxForFavorites>();
        MakeLive<PlayerShopPanel>();
        MakeLive<ItemShopPanel>();
        MakeLive<ArenaMatchPanel>();
        MakeLive<IntergralSeasonPanel>();
        MakeLive<RankingTopContainer>();
        MakeLive<RankingTipControl>();
        MakeLive<ChapterControl>();
        MakeLive<DailyBonusControl>();
        MakeLive<LotteryControl>();
        MakeLive<MagicRoomPanel>();
        MakeLive<ChatRecordHelper>();
        MakeLive<RenamePanel>();
        // Features: this world's guild tasks, which their static module keeps here.
        ConsortiaTaskForLua.KeepIn(new GuildTaskBook());
        // Features: this world's turntable, listeners of the ranking pages, player's tasks and daily bonus, which the
        // scripts' static modules and the handlers keep their state in.
        LotteryForLua.KeepIn(new LotteryWheel(SharedServices.Get<Live<LotteryControl>>()));
        RankingHandle.KeepIn(new RankingListeners(SharedServices.Get<NetworkManager>()));
        UITaskForLua.KeepIn(new TaskBook());
        ThemeTaskForLua.KeepIn(new DailyBonusDays());
        // Features: this world's magic house and ranked season, which the scripts' static modules keep here.
        MagicForLua.KeepIn(new MagicBook());
        RankingForLua.KeepIn(new EloSeason());
        // Features: this world's arena match queue, which the arena's static handler keeps here.
        ArenaHandle.KeepIn(new ArenaQueue());
        // Battle: this world's arrangement of the battles that the server starts, which their static handler keeps here.
        DungeonHandle.KeepIn(new BattleArrangement());
        // Features: the dungeon editor's registry, the campaign map's grid of flags and its state, whose cells are found
        // by the grid, and whether a dungeon battle runs; and whether a hero arena is played.
        SharedServices.Make(static () => new DungeonManager());
        var coords = SharedServices.Make(static () => new DungeonSceneCoordHelper());
        var dungeonMap = SharedServices.Make(() => new DungeonSceneManager(coords));
        SharedServices.Make(static () => new DungeonBattleManager());
        SharedServices.Make(static () => new ArenaMobaManager());
        // Features: the battle's modes are this world's living controllers of the campaign and the arenas, what the
        // arenas give a unit as it learns its owner, and how far the campaign's map is opened.
        var (campaign, formationArena) = (
            SharedServices.Get<Live<DungeonBattleController>>(),
            SharedServices.Get<Live<NewArenaController>>()
        );
        var heroArena = SharedServices.Get<Live<ArenaMobaControllor>>();
        SharedServices.Make(() =>
            new BattleModeParts(
                () => campaign.Current,
                () => formationArena.Current,
                () => heroArena.Current,
                unit => ArenaMobaControllor.TakeOwnedUnit(unit, game),
                () => dungeonMap.OpenedDugneonId
            )
        );
        // Features: the operator's notices, which the notice panel parses once.
        SharedServices.Make(static () => new NoticeData());
        // Features: the living world tree, while its panel is open.
        MakeLive<WorldTreePanel>();
        // Features: the older guild battle on one world cell, and the mailbox, which reads the mail texts' table when first asked for them.
        SharedServices.Make(static () =>
            new ConsortiaBattle(
                SharedServices.Get<TimeListenerManager>(),
                SharedServices.Get<GameInstance>(),
                SharedServices.Get<PlayerManager>(),
                SharedServices.Get<NodeManager>()
            )
        );
        SharedServices.Make(() =>
            new MailBoxLogic(tables, SharedServices.Get<PlayerManager>(), SharedServices.Get<Live<CUIMailBoxPanel>>())
        );
        // Features: the guild wars on the world map's cells and their report, and the engine battle of a war's record.
        var wars = SharedServices.Make(static () =>
            new NewConsortiaBattle(
                SharedServices.Get<TimeListenerManager>(),
                SharedServices.Get<GameInstance>(),
                SharedServices.Get<PlayerManager>(),
                SharedServices.Get<NodeManager>(),
                SharedServices.Get<AssetDataManager>(),
                SharedServices.Get<Live<CameraController>>(),
                SharedServices.Get<Live<GuildWarReplayer>>()
            )
        );
        SharedServices.Make(() => new GameGuildSyn(wars, SharedServices.Get<BattleEngine.BattleDelegate>()));
        ShowAnswers();
        // Features: the living army and guild panels, which the world map's answers, the player's numbers and the
        // scripts reach while they are open.
        MakeLive<ArmyListPanel>();
        MakeLive<ArmyEditPanel>();
        MakeLive<CreateArmyPanel>();
        MakeLive<ReplenishFighterPanel>();
        MakeLive<SelectArmyPanel>();
        MakeLive<DispatchArmyPanel>();
        MakeLive<DispatchInfoPanel>();
        MakeLive<GarrisonArmyPanel>();
        MakeLive<AllFieldInfoPanel>();
        MakeLive<WarInfoPanel>();
        MakeLive<ConsortiaGiftPanel>();
        // Last, once the world has all its services: the modes of its states, and what the features hear of the
        // world's game and players.
        AddModes(game);
        HookWorld(game, settings);
    }

    // What the world's game, player manager and connection tell, heard by the features of the same world: the screens
    // that the game's frame steps, the scene's services that the game drives, the open panels that show the player's numbers, the world map's answers, and the
    // guild battles that the map, the engine's records and the node registry ask for, and the registry's towers' aiming lines; the mailbox keeps its file as
    // the base is quit and empties as the player's records are cleared, the arenas' and the campaign's managers
    // follow the game's battles, and the world map's HUD, view and guild armies answer what the lower layers ask.
    private static void HookWorld(GameInstance game, GlobalSetting settings)
    {
        new ScreenFrames(SharedServices.Get<Live<UIUtility>>(), SharedServices.Get<Live<VideoPlayerController>>()).Hear(
            game
        );
        var (mailbox, players) = (SharedServices.Get<MailBoxLogic>(), SharedServices.Get<PlayerManager>());
        game.QuittingHome += mailbox.BinaryWriterForMailFile;
        players.mySelf.WasReset += mailbox.ReSet;
        new BattleVisits(
            SharedServices.Get<ArenaManager>(),
            SharedServices.Get<DungeonBattleManager>(),
            SharedServices.Get<DungeonManager>(),
            SharedServices.Get<Live<GameAIController>>()
        ).Hear(game.BattleMoments);
        new WorldHooks(game, SharedServices.Get<ConsortiaLogic>(), SharedServices.Get<Live<BigWorldMainPanel>>()).Hear(
            players.mySelf
        );
        var (wars, cellBattle) = (SharedServices.Get<NewConsortiaBattle>(), SharedServices.Get<ConsortiaBattle>());
        var warRecords = SharedServices.Get<GameGuildSyn>();
        WorldWar.FightWith(() => wars);
        BattleEngine.GameRecordSink.SendGuildRecordsTo(() => warRecords);
        NodeManager.ClientDrivesFight = () => cellBattle.bIsConsortiaBattle;
        SharedServices.Get<NodeManager>().TowerAttackStarting += static tower => tower.DrawTowerTrack();
        game.DriveSceneWith(
            new GameSceneServices(
                game,
                settings,
                SharedServices.Get<PoolManager>(),
                SharedServices.Get<MoveBaseMaker>(),
                SharedServices.Get<RegionDateManager>(),
                SharedServices.Get<NodeManager>(),
                SharedServices.Get<GoPosi3dTo2dHelper>(),
                SharedServices.Get<DungeonManager>(),
                SharedServices.Get<AssetDataManager>(),
                new GameSceneServices.LiveScene(
                    SharedServices.Get<Live<CameraController>>(),
                    SharedServices.Get<Live<MulTouchGesture>>(),
                    SharedServices.Get<Live<Loading>>(),
                    SharedServices.Get<Live<UICommonFrameAnimHelp>>(),
                    SharedServices.Get<Live<MultiThreadTaskProcessor>>(),
                    new GameInstanceBackKey.Screens(
                        SharedServices.Get<Live<UIUtility>>(),
                        SharedServices.Get<Live<ORVLoginHelper>>(),
                        SharedServices.Get<Live<VideoPlayerController>>()
                    )
                )
            )
        );
        new PlayerNumberPanels(
            players,
            new PlayerNumberPanels.OpenPanels(
                SharedServices.Get<Live<BuildManagerPanel>>(),
                SharedServices.Get<Live<BigWorldMainPanel>>(),
                SharedServices.Get<Live<PlayerShopPanel>>(),
                SharedServices.Get<Live<ItemShopPanel>>(),
                SharedServices.Get<Live<CUIMailBoxPanel>>(),
                SharedServices.Get<Live<ReplenishFighterPanel>>(),
                SharedServices.Get<Live<ArmyEditPanel>>(),
                SharedServices.Get<Live<ArmyListPanel>>()
            )
        ).Hear();
        new WorldMapAnswers(
            game,
            players,
            SharedServices.Get<ConsortiaLogic>(),
            wars,
            new WorldMapAnswers.OpenPanels(
                SharedServices.Get<Live<BigWorldMainPanel>>(),
                SharedServices.Get<Live<BigWorldMoveFortPanel>>(),
                SharedServices.Get<Live<CameraController>>(),
                SharedServices.Get<Live<GarrisonArmyPanel>>(),
                SharedServices.Get<Live<DispatchArmyPanel>>(),
                SharedServices.Get<Live<DispatchInfoPanel>>(),
                SharedServices.Get<Live<AllFieldInfoPanel>>(),
                SharedServices.Get<Live<WarInfoPanel>>()
            )
        ).Show();
    }

    // The features' showers of the server's answers and what they answer the guides, made with each world, each in the
    // place of the last world's.
    private static void ShowAnswers()
    {
        var shop = SharedServices.Get<Live<PlayerShopPanel>>();
        new ItemAnswers(SharedServices.Get<ItemLogic>(), shop).Show();
        var (players, playerLogic) = (SharedServices.Get<PlayerManager>(), SharedServices.Get<PlayerLogic>());
        new PlayerAnswers(players, playerLogic, SharedServices.Get<Live<RenamePanel>>()).Show();
        new PackageAnswers(playerLogic, players, shop, SharedServices.Get<Live<PlateformInterface>>()).Show();
        new DungeonMapAnswers(SharedServices.Get<GameInstance>()).Show();
        // The guides ask the features of the same world.
        GuideSystem.AskGoalsOf(new FeatureGuideGoals(SharedServices.Get<GameInstance>()));
    }

    // The holder of a component that the scenes make and destroy while the world lasts: made with the world, entered
    // by the component as it wakes.
    private static Live<T> MakeLive<T>()
        where T : Component => SharedServices.Make(static () => new Live<T>());
}
