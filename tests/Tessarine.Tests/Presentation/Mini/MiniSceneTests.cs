/*
 * Checks the gallery scene of mini boards, where each card holds a board, its level and a solved
 * flag. The quad and pipe counts are derived from the level itself, before and after the S key
 * flips the flags.
 */
using Tessarine.Gallery;
using Tessarine.Platform;

namespace Tessarine.Tests.Presentation.Mini;

[Collection(FrameStaticsCollection.Name)]
public sealed class MiniSceneTests : GallerySceneTest<MiniScene>
{
    [Fact]
    public void SolvedCardsDrawEveryColoursPipeAndTheOthersNoneUntilToggled()
    {
        Assert.Equal(12, scene.Boards.Count);
        foreach (var (board, level, solved) in scene.Boards)
        {
            Assert.True(board.CellSize > 0, "every card's board has its size");
            Assert.Equal(solved ? level.ColorCount : 0, board.pipesLayer.pipes.Count);
            // One square per cell that is not '#'; below, two dots per colour.
            Assert.Equal(level.Count - level.cells.Count(ch => ch == '#'), board.cellsLayer.quads.Count);
            Assert.Equal(2 * level.ColorCount, board.dotsLayer.quads.Count);
        }
        // ToArray takes a copy now; a lazy query would read the flags after the key press and
        // compare them with themselves.
        var before = scene.Boards.Select(b => b.solved).ToArray();

        host.Press(Key.S);
        Assert.Equal(before.Select(s => !s), scene.Boards.Select(b => b.solved));
        Assert.All(scene.Boards, b => Assert.Equal(b.solved ? b.level.ColorCount : 0, b.board.pipesLayer.pipes.Count));
    }
}
