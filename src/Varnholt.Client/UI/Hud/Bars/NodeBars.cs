namespace Varnholt.Client;

/// <summary>What the health bars ask of the battles; the battles register it at start-up.</summary>
internal interface IBattleOfBars
{
    /// <summary>Whether the tutorial battle has come to show the heroes' levels.</summary>
    bool ShowsHeroLevels { get; }

    /// <summary>Whether a camera that follows a hero has the battle move the bars after it, so that they do not lag.</summary>
    bool MovesBars { get; }

    /// <summary>Fights against the player's side, by the engine's rule.</summary>
    bool IsAgainstPlayer(byte seat, byte camp);
}

/// <summary>What the two kinds of health bar have in common.</summary>
internal static class NodeBars
{
    /// <summary>How long the bar of a soldier or a building stays after its last change.</summary>
    public const float IdleSeconds = 5;

    /// <summary>A bar that its distance makes smaller than this vanishes.</summary>
    public const float SmallestScale = 0.12f;

    /// <summary>In a battle, bars and numbers at the field's far edge shrink no further than this, to stay readable.</summary>
    public const float ReadableScale = 0.8f;

    private const float SoldierClearance = 0.1f;
    private const float TallSoldierClearance = 0.3f;

    private static IBattleOfBars? battles;
    private static Func<BaseNode, int?> footprints = _ => null;

    /// <summary>The battle on screen, as the bars ask it.</summary>
    public static IBattleOfBars? Battles => battles;

    public static void AskBattlesWith(IBattleOfBars answers) => battles = answers;

    /// <summary>The cells that a building's side spans, to which its bar widens; none for a node whose bar keeps its width.</summary>
    public static int? FootprintOf(BaseNode node) => footprints(node);

    /// <summary>The base tells the bars how wide its buildings are.</summary>
    public static void MeasureFootprintsWith(Func<BaseNode, int?> measure) => footprints = measure;

    /// <summary>The tutorial battle keeps levels back until it explains them.</summary>
    public static bool ShowsHeroLevels(GameInstance game) =>
        game.GetState() != EGameState.NIEBIE_DUNGEON || battles is { ShowsHeroLevels: true };

    /// <summary>The scale that a bar or a floating number takes for its distance: in a battle, never unreadably small.</summary>
    public static float ForDistance(GameInstance game, float scale) =>
        GameInstance.IsBattle(game.GetState()) ? MathF.Max(scale, ReadableScale) : scale;

    public static float ClearanceOver(BaseNode? soldier) =>
        soldier?.ID is >= 110 and <= 113 ? TallSoldierClearance : SoldierClearance;

    public static T? Part<T>(Transform piece, string name)
        where T : Component => piece.FindDeep(name)?.GetComponent<T>();

    public static void MakeFilled(ImageWidget? fill)
    {
        fill?.Mode = ImageMode.Filled;
        fill?.FillMethod = FillMethod.Horizontal;
    }

    /// <summary>Puts a pooled piece into a container. One that arrives after its container has gone is handed back.</summary>
    public static void Request(
        MoveBaseMaker pieces,
        PoolManager pools,
        string name,
        Func<Transform?> container,
        Action<Transform> take
    )
    {
        var wanted = container();
        pieces.GetEffect(name, Arrive);

        void Arrive(SceneObject piece)
        {
            if (wanted.IsMissing() || wanted != container())
            {
                pools.recyclePool(piece);
                return;
            }
            UITree.SetChild(wanted, piece.Transform);
            take(piece.Transform);
        }
    }
}
