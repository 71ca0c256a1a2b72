using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>The kinds of battle, which differ in what they fight over and when they end.</summary>
public enum BattleKind
{
    /// <summary>An attack on another player's base: buildings, walls, traps and towers against deployed units.</summary>
    Plunder,

    /// <summary>A dungeon stage: deploy areas, spells and magic energy against scripted enemies.</summary>
    Dungeon,

    /// <summary>The formation arena: two sides place units on their cells, then fight.</summary>
    Arena,

    /// <summary>Heroes and towers on lanes with grass; the dead come back, and kills give levels.</summary>
    Moba,

    /// <summary>Every hero for itself; the dead come back, and kills give levels.</summary>
    Royale,

    /// <summary>The first battle of a new player: guides and scene animations that wait for the client.</summary>
    Tutorial,

    /// <summary>Buildings placed and taken away by the player while waves attack.</summary>
    Lab,

    /// <summary>Troops of two guilds on the world map.</summary>
    Guild,
}

/// <summary>Which kind a set-up asks for.</summary>
public static class BattleKinds
{
    private const byte TutorialMap = 7;
    private const ushort TutorialType = 1;
    private const byte TutorialMode = 2;

    public static BattleKind Of(in KV_BattleScene_Init setup) =>
        setup.BattleType switch
        {
            TutorialType when setup.BattleMap == TutorialMap && setup.BattleMode == TutorialMode => BattleKind.Tutorial,
            1 or 6 or 7 or 9 => BattleKind.Dungeon,
            3 => BattleKind.Arena,
            4 => BattleKind.Moba,
            5 => BattleKind.Royale,
            8 => BattleKind.Lab,
            _ => BattleKind.Plunder,
        };

    /// <summary>
    /// Whether two objects fight each other: in a royale every seat is a side of its own, whatever the camp; in
    /// every other kind the camps are the sides.
    /// </summary>
    public static bool AreFoes(this BattleKind kind, byte seatA, byte campA, byte seatB, byte campB) =>
        campA != campB || (kind == BattleKind.Royale && seatA != seatB);

    /// <summary>Whether the dead of that kind come back after a while.</summary>
    public static bool Revives(this BattleKind kind) => kind is BattleKind.Moba or BattleKind.Royale;
}
