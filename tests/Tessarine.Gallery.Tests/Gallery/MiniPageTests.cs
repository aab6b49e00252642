/*
 * Compares what each small board draws with the numbers of its own level, then toggles all cards
 * with one key. The base class has opened the page and run a frame before the test starts.
 */
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.Tests.Presentation;

namespace Tessarine.Tests.Gallery;

[Collection(FrameStaticsCollection.Name)]
public sealed class MiniPageTests : GalleryPageTest<MiniPage>
{
    [Fact]
    public void SolvedCardsDrawEveryColoursPipeAndTheOthersNoneUntilToggled()
    {
        Assert.Equal(12, page.Boards.Count);
        foreach (var (board, level, solved) in page.Boards)
        {
            Assert.True(board.CellSize > 0, "every card's board has its size");
            Assert.Equal(solved ? level.ColorCount : 0, board.pipesLayer.pipes.Count);
            Assert.Equal(level.Count - level.cells.Count(ch => ch == '#'), board.cellsLayer.quads.Count);
            Assert.Equal(2 * level.ColorCount, board.dotsLayer.quads.Count);
        }
        // ToArray fixes the states now; a lazy query would run after the key press and compare the
        // new states with themselves.
        var before = page.Boards.Select(b => b.solved).ToArray();

        host.Press(Key.S);
        Assert.Equal(before.Select(s => !s), page.Boards.Select(b => b.solved));
        Assert.All(page.Boards, b => Assert.Equal(b.solved ? b.level.ColorCount : 0, b.board.pipesLayer.pipes.Count));
    }
}
