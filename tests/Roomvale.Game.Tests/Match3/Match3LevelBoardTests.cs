/*
 * Opens levels through Match3Play and checks what the session and the booster stock do to the
 * board. Session values are set before StartLevel, because the level takes them up as it opens;
 * later input goes through the on-screen buttons and cells.
 */
using Roomvale.Game.Match3;
using Roomvale.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The real board inside the mini game's level scene: what the map hands it and what its boosters do.</summary>
public class Match3LevelBoardTests
{
    [Fact]
    public void The_boosters_bought_for_the_start_are_on_the_board_when_the_level_opens()
    {
        using var play = new Match3Play();
        play.Session.startMoves = 2;
        play.Session.preLevelBoosters.AddRange([BoostType.ExtraMoves, BoostType.StartBomb, BoostType.StartLineClearer]);
        play.StartLevel(3);
        play.Game.Frames(2);

        var view = play.The<Match3BoardView>();
        Assert.Equal(view.Game.Level.Moves + 2 + Boosters.ExtraMovesCount, view.MovesLeft);
        var specials = new List<SpecialKind>();
        for (var r = 0; r < view.Game.Board.Height; r++)
            for (var c = 0; c < view.Game.Board.Width; c++)
                if (view.ShownTile(r, c).IsSpecial) specials.Add(view.ShownTile(r, c).Special);
        // Sorted, so it does not matter which special comes first on the board.
        Assert.Equal([SpecialKind.RowClearer, SpecialKind.Bomb], specials.Order());
    }

    [Fact]
    public void A_picked_hammer_takes_the_next_tapped_tile_instead_of_a_swap()
    {
        using var play = new Match3Play().StartLevel(1);
        play.Game.Frames(2);
        var view = play.The<Match3BoardView>();
        var hammers = Boosters.Count(BoostType.Hammer);
        Assert.True(hammers > 0);
        var tile = view.Game.Board.TileAt(3, 3);

        play.Click("Level/Boosters/Hammer");
        // Row 3, column 3 on a board 8 wide is Cell27.
        play.Click("Level/Play/Board/Cells/Cell" + (3 * view.Game.Board.Width + 3));

        Assert.Equal(hammers - 1, Boosters.Count(BoostType.Hammer));
        // Compared by tile id, since another tile may have fallen into the cell. The hammer is
        // used up, but the moves stay at the level's full number.
        Assert.Contains(view.Game.Events, e => e.Kind == Match3EventKind.TileRemoved && e.Tile.Id == tile.Id);
        Assert.Equal(view.Game.Level.Moves, view.MovesLeft);
    }
}
