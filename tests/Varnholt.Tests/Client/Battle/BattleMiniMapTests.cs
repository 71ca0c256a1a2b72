using BattleEngine;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The mini-map's ground: the field of the battle, drawn from the engine's map, in the field's own shape.</summary>
public sealed class BattleMiniMapTests : NodeTest
{
    /// <summary>The lane's field: 64 cells a side, with a patch of tall grass over cells 27 to 33 and 38 to 43.</summary>
    private const byte LaneMap = 19;

    private const int Side = 64;

    [Fact]
    public void TheLanesFieldIsDrawnSquareInTheMapsCornerWithItsGrass()
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 1,
            BattleTime = 100,
            BattleType = 4,
            BattleMap = LaneMap,
        };
        var scene = GameFrameSyn.hSceneHandle = BattleExport.DLL_CreateScene(ref setup, 0);
        try
        {
            var map = new SceneObject("Map");
            map.AddComponent<Widget>().Size = new Vector2(260, 130);
            var ground = new SceneObject("Ground");
            ground.Transform.SetParent(map.Transform, false);
            ground.AddComponent<Picture>();
            var field = map.AddComponent<BattleMiniMap>();
            (field.Ground, field.Room) = (ground, new Vector2(260, 130));

            Assert.True(field.Draw());

            Assert.Equal((Side, Side), (field.Width, field.Depth));
            // 120 of the room's 130 units are left inside the frame, for 64 cells.
            Assert.Equal(120f / Side, field.Scale, 0.001f);
            Assert.Equal(new Vector2(130, 130), map.GetComponent<Widget>()!.Size);
            // The top right corner stays where the room's was: the map keeps to the screen's corner.
            Assert.Equal(new Vector3(65, 0, 0), map.Transform.LocalPosition);
            var picture = ground.GetComponent<Picture>()!;
            Assert.Equal(new Vector2(120, 120), picture.Size);
            var texture = picture.Texture!;
            Assert.Equal((2 * Side, 2 * Side), (texture.Width, texture.Height));
            Color32 Cell(int x, int z) => texture.GetPixel(2 * x + 1, 2 * z + 1);
            // Rows count from the near edge, as the engine's z does: the patch lies north of the lane.
            Assert.Equal((Color32)field.TallGrass, Cell(30, 40));
            Assert.Equal((Color32)field.TallGrass, Cell(27, 38));
            Assert.Equal((Color32)field.Lawn, Cell(28, 32));
            // The lawn is mown in squares of two cells.
            Assert.Equal(
                ((Color32)field.Lawn, (Color32)field.Lawn, (Color32)field.Mown, (Color32)field.Mown),
                (Cell(0, 0), Cell(1, 1), Cell(2, 0), Cell(0, 2))
            );
        }
        finally
        {
            BattleExport.DLL_DestroyScene(scene);
            GameFrameSyn.hSceneHandle = 0;
        }
    }

    [Fact]
    public void WithoutABattleNothingIsDrawn()
    {
        GameFrameSyn.hSceneHandle = 0;
        var field = new SceneObject("Map").AddComponent<BattleMiniMap>();
        Assert.False(field.Draw());
        Assert.Equal(0, field.Width);
    }
}
