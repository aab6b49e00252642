/*
 * Exercises the static MyBoards store through a test scope: adding, solving, changing and deleting
 * boards, then reading them back. Restart drops what MyBoards holds in memory while the scope's
 * store stays, so whatever a test sees afterwards was read from stored text. The damage tests
 * write that text by hand under MyBoards.Key before a load or a restart.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

/// <summary>The store of made boards: what survives a restart, what a damaged store leaves, and what a board keeps.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class MyBoardsTests : IDisposable
{
    readonly StateScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Five rows of five cells, read left to right, in which each letter from A to E stands exactly
    /// twice.
    /// </summary>
    const string Fair = "..A.B....CAB.D....E.DE..C";

    static void Restart() => MyBoards.ResetForTests();

    [Fact]
    public void Boards_survive_a_restart_with_names_codes_and_best_and_ids_are_never_given_twice()
    {
        scope.Load();
        var a = MyBoards.Add("  First\n", 5, 5, Fair, shareable: true)!;
        var b = MyBoards.Add("Second", 6, 5, new string('.', 30), shareable: true)!;
        // RecordSolve returns the best time that stood before: 0 for a first solve, then 40,000
        // when 30,000 beats it. Solves of other cells give -1, as the next test shows.
        Assert.Equal(0, MyBoards.RecordSolve(a.id, Fair, 40_000, 7, 3));
        Assert.Equal(40_000, MyBoards.RecordSolve(a.id, Fair, 30_000, 9, 2));
        MyBoards.Delete(b.id);
        Restart();
        var kept = Assert.Single(MyBoards.All);
        Assert.Equal(("First", Fair, true, BoardCode.Encode(new LevelData(5, 5) { cells = Fair })), (kept.name, kept.cells, kept.shareable, kept.code));
        // The time, the moves and the stars are each the best of any solve.
        Assert.Equal((30_000L, 7, 3), (kept.bestMs, kept.bestMoves, kept.bestStars));
        // Board b was deleted before the restart, so its id can't be found among the kept boards;
        // the store must remember how far it has counted.
        var c = MyBoards.Add("Third", 5, 5, Fair, shareable: false)!;
        Assert.NotEqual(b.id, c.id);
        Assert.NotEqual(a.id, c.id);
    }

    [Fact]
    public void A_changed_board_forgets_its_best_and_a_solve_of_older_cells_is_not_kept()
    {
        scope.Load();
        var a = MyBoards.Add("A", 5, 5, Fair, shareable: true)!;
        MyBoards.RecordSolve(a.id, Fair, 10_000, 5, 3);
        // Only the first cell differs, which is enough to clear the best and the code. The later
        // solve still names the old cells and is refused.
        string changed = "B" + Fair[1..];
        Assert.True(MyBoards.Update(a.id, 5, 5, changed, shareable: false));
        var now = MyBoards.Get(a.id)!;
        Assert.Equal((false, "", false), (now.Solved, now.code, now.shareable));
        Assert.Equal(-1, MyBoards.RecordSolve(a.id, Fair, 1_000, 5, 3));
        Assert.False(MyBoards.Get(a.id)!.Solved);
    }

    [Theory]
    [InlineData(4, 5, ".....")]
    [InlineData(16, 5, "")]
    [InlineData(5, 5, "....")]
    [InlineData(5, 5, "....................... *")]
    public void A_shape_that_cannot_be_played_is_not_kept(int w, int h, string cells)
    {
        scope.Load();
        // A row without cells gets w * h dots, 80 for 16 by 5, so its length fits and only the
        // width can be the reason for the refusal.
        string full = cells.Length == 0 ? new string('.', w * h) : cells;
        Assert.Null(MyBoards.Add("x", w, h, full, shareable: false));
        Assert.Empty(MyBoards.All);
    }

    [Fact]
    public void An_unreadable_store_is_set_aside_and_a_damaged_board_or_a_code_of_other_cells_is_dropped_alone()
    {
        scope.Store.SetString(MyBoards.Key, "{not json");
        scope.Load();
        Assert.Empty(MyBoards.All);
        Assert.Equal("{not json", scope.Store.GetString(MyBoards.BrokenKey));

        // Three boards with one flaw each: b1 has a code that doesn't belong to its cells, b2 has
        // 3 cells where 25 are due, and b7 claims 9 stars. Only b2 is dropped; b1 loses its
        // shareable mark and b7 is held to 3 stars.
        string bad = "{\"version\":1,\"next\":1,\"boards\":[" +
            "{\"id\":\"b1\",\"name\":\"ok\",\"width\":5,\"height\":5,\"cells\":\"" + Fair + "\",\"shareable\":true,\"code\":\"B0\"}," +
            "{\"id\":\"b2\",\"name\":\"short\",\"width\":5,\"height\":5,\"cells\":\"...\"}," +
            "{\"id\":\"b7\",\"name\":\"ok too\",\"width\":5,\"height\":5,\"cells\":\"" + Fair + "\",\"bestStars\":9}]}";
        scope.Store.SetString(MyBoards.Key, bad);
        Restart();
        Assert.Equal(["b1", "b7"], MyBoards.All.Select(b => b.id));
        // A code that is not the code of the cells does not make a board shareable.
        Assert.False(MyBoards.Get("b1")!.shareable);
        Assert.Equal(3, MyBoards.Get("b7")!.bestStars);
        // The stored counter says 1, yet b7 is in use, so the next id is counted from the highest
        // kept one: 7 + 1.
        Assert.Equal("b8", MyBoards.Add("new", 5, 5, Fair, false)!.id);
    }
}
