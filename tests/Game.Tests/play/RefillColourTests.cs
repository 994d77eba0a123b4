namespace Game.Tests.play;

[Collection("Scenes")]
public class RefillColourTests
{
    // Seven columns of random pieces under a row of generators.
    private static readonly string Board = "R:G R:G R:G R:G R:G R:G R:G\n" + string.Join("\n", Enumerable.Repeat("R R R R R R R", 6));

    /// <summary>
    /// A level that uses five colours is played to its win and through the whole end-of-level
    /// bonus; no frame shows a piece of the sixth colour, in the opening board, the refills of
    /// play or the refills of the bonus.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFiveColourLevelNeverShowsTheSixthColourUpToItsWinPopup(int seed)
    {
        using var w = new PlayWorld(Board, moves: 25, seed: seed, edit: level =>
        {
            level.listBoardData[0].dropBlockProb = new[] { 25, 25, 25, 25, 25, 0 };
            level.collectBlocks[0] = new MapDataCollectBlock("N1", 6);
        });

        var settled = 0;
        var bonusFrames = 0;
        for (var frame = 0; frame < 20000; frame++)
        {
            w.Step();
            foreach (var cell in w.Board.slots.Values)
            {
                var chip = cell.GetChip();
                if (chip != null && chip.chipType is ChipType.SimpleChip or ChipType.SimpleBomb or ChipType.HBomb or ChipType.VBomb)
                {
                    Assert.True(chip.id is >= 0 and <= 4, "frame " + frame + ": a " + chip.chipType + " of colour " + chip.id + " at " + cell.x + "," + cell.y + (w.Game.isBonusTime ? " in the bonus" : string.Empty));
                }
            }

            bonusFrames += w.Game.isBonusTime ? 1 : 0;
            if (PopupManager.Instance.CurrentPopup is PopupGameStart { m_Type: PoupGameStartType.GameResult })
            {
                // The bonus turned the moves left into specials, fired them and refilled the board.
                Assert.True(w.Game.remainMoveCount > 0);
                Assert.True(bonusFrames > 60);
                return;
            }

            Assert.False(w.Game.isGameResult && !w.Game.isBonusTime, "the level was lost");
            if (!AutoPlayer.ReadyForMove(w.Game) || PopupManager.Instance.CurrentPopup != null || ++settled < 6)
            {
                settled = AutoPlayer.ReadyForMove(w.Game) ? settled : 0;
                continue;
            }

            settled = 0;
            var moves = w.Game.FindMoves();
            if (moves.Count > 0)
            {
                AutoPlayer.Swap(GameMain.ChooseHint(moves, w.Board));
            }
        }

        Assert.Fail("the level did not reach its win popup");
    }
}
