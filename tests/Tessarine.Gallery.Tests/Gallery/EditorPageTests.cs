/*
 * Compares the editor page's grids with the configured board themes, in order, and checks on each
 * grid that the active "Hole" nodes match the '#' cells of the page's shared layout.
 */
using Tessarine.Gallery;
using Tessarine.Tests.Presentation;

namespace Tessarine.Tests.Gallery;

[Collection(FrameStaticsCollection.Name)]
public sealed class EditorPageTests : GalleryPageTest<EditorPage>
{
    [Fact]
    public void Every_board_theme_shows_the_board_laid_out_with_a_mark_on_each_hole_and_on_no_other_cell()
    {
        Assert.Equal(Tessarine.State.GameConfig.I.boards!.Select(b => b.id), page.Grids.Select(g => g.theme.id));
        // A light theme among them: the one the marks were hardest to see on.
        Assert.Contains(page.Grids, g => Tessarine.Ui.Kit.ThemeInk.IsLight(g.theme));
        int holes = EditorPage.Cells.Count(c => c == '#');
        foreach (var (grid, theme) in page.Grids)
        {
            Assert.True(grid.CellSize > 0, theme.id + ": the board has no size");
            var marked = Enumerable.Range(0, EditorPage.Cells.Length)
                .Where(i => grid.CellNode(i).Find("Hole") is { activeSelf: true }).ToList();
            // Marked indices are distinct, so an equal count together with the '#' check below
            // proves that the two sets are the same: no hole lacks a mark and no other cell has
            // one.
            Assert.Equal(holes, marked.Count);
            Assert.All(marked, i => Assert.Equal('#', EditorPage.Cells[i]));
        }
    }
}
