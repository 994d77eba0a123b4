using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.play;

[Collection("Scenes")]
public class RefillColourTests
{
    // Seven columns of random pieces under a row of generators.
    private static readonly string Board = "R:G R:G R:G R:G R:G R:G R:G\n" + string.Join("\n", Enumerable.Repeat("R R R R R R R", 6));

    /// <summary>
    /// A level played to its win and through the whole end-of-level bonus: up to the bonus no
    /// frame shows a colour the level does not use; the bonus adds one more colour to the refills,
    /// once, and only a missing one (a five-colour level gets its sixth, a six-colour level
    /// nothing), so its refills may show that colour and no other.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(1, 25)]
    public void TheBonusAddsOneMissingColourOnceAndPlayBeforeItShowsOnlyTheLevelsColours(int seed, int sixthWeight)
    {
        using var w = new PlayWorld(Board, moves: 25, seed: seed, edit: level =>
        {
            level.listBoardData[0].dropBlockProb = new[] { 25, 25, 25, 25, 25, sixthWeight };
            level.collectBlocks[0] = new MapDataCollectBlock("N1", 6);
        });

        var list = w.Board.boardData!.dropRandomChipColor;
        var before = list.Length;
        var sixthBefore = list.Count(c => c == 5);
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
                    var allowed = w.Game.isBonusTime || sixthWeight > 0 ? 5 : 4;
                    Assert.True(chip.id >= 0 && chip.id <= allowed, "frame " + frame + ": a " + chip.chipType + " of colour " + chip.id + " at " + cell.x + "," + cell.y + (w.Game.isBonusTime ? " in the bonus" : string.Empty));
                }
            }

            if (!w.Game.isBonusTime)
            {
                Assert.Equal(before, w.Board.boardData.dropRandomChipColor.Length);
            }

            bonusFrames += w.Game.isBonusTime ? 1 : 0;
            if (PopupManager.Instance.CurrentPopup is PopupGameStart { m_Type: PoupGameStartType.GameResult })
            {
                // The bonus turned the moves left into specials, fired them and refilled the board.
                Assert.True(w.Game.remainMoveCount > 0);
                Assert.True(bonusFrames > 60);
                var after = w.Board.boardData.dropRandomChipColor;
                Assert.Equal(sixthWeight > 0 ? before : before + 20, after.Length);
                Assert.Equal(sixthWeight > 0 ? sixthBefore : 20, after.Count(c => c == 5));
                Assert.Equal(list, after.Take(before));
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
