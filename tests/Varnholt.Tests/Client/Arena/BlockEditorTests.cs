/*
 * Paints single cells of the hero arena's 60 by 60 grid and reads back the flat arrays and
 * markers. The painter's current mode decides which value is written and whether it goes to
 * blockData or pathData, so each test sets the mode before it paints.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The hero arena's cell painter: what it paints, what lies outside its grid, and where its files go.</summary>
public sealed class BlockEditorTests : EngineTest
{
    private readonly ArenaMobaBlockEditor painter;

    public BlockEditorTests()
    {
        painter = new SceneObject("Painter").AddComponent<ArenaMobaBlockEditor>();
        Step();
    }

    /// <summary>
    /// Each axis needs its own check: with z * 60 + x, the cell (60, 0) would land on index 60,
    /// which belongs to (0, 1), and (-1, 5) on 299.
    /// </summary>
    [Theory]
    [InlineData(60, 0)]
    [InlineData(0, 60)]
    [InlineData(-1, 5)]
    public void PaintingOutsideTheGridChangesNothing(int x, int z)
    {
        painter.Paint(x, z);
        Assert.All(painter.blockData, value => Assert.Equal(0, value));
        Assert.Empty(painter.Markers);
    }

    [Fact]
    public void EachModePaintsItsValueIntoItsCell()
    {
        painter.Paint(59, 59);
        painter.m_curMode = ArenaMobaBlockEditor.GrassMode;
        painter.Paint(1, 2);
        painter.m_curMode = ArenaMobaBlockEditor.PathMode;
        painter.Paint(3, 0);
        // Indexes are z * 60 + x: 59 * 60 + 59 = 3599 and 2 * 60 + 1 = 121. The path cell is
        // written to pathData, but its marker shares the same keys.
        Assert.Equal((143, 20, 1), (painter.blockData[3599], painter.blockData[121], painter.pathData[3]));
        Assert.Equal([3, 121, 3599], painter.Markers.Keys.Order());

        painter.m_curMode = ArenaMobaBlockEditor.EraseMode;
        // Erases the path cell alone; Clean then has to clear the two block cells that are left.
        painter.Paint(3, 0);
        painter.Clean();
        Assert.All(painter.blockData, value => Assert.Equal(0, value));
        Assert.Equal(0, painter.pathData[3]);
        Assert.Empty(painter.Markers);
    }

    [Fact]
    public void TheToolsFolderLiesBesideTheDataFolderAndItsFilesInIt()
    {
        var (folder, blocks, paths) = painter.Files;
        Assert.Equal(Path.Join(Folder, "kv9"), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal((folder, "MapBlock"), (Path.GetDirectoryName(blocks), Path.GetFileName(blocks)));
        Assert.Equal((folder, "SoldierPath"), (Path.GetDirectoryName(paths), Path.GetFileName(paths)));
    }
}
