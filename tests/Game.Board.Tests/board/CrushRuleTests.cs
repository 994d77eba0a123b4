/*
 * Pins down what happens when a cell is crushed: which piece or blocker takes the hit, what it
 * scores, and which special pieces can be made. The tests call the board directly through
 * SlotCrush, BlockCrush, SetScore, AddPowerup and the GetNew methods, then read the piece,
 * blocker, score or pool. Score values come from static hooks on BoardManager, which the scoring
 * tests set after building their world. Random choices are covered by repeating a test over
 * several seeds and collecting the outcomes.
 */
using Engine;
using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Tests.board;

[Collection("Scenes")]
public class CrushRuleTests
{
    /// <summary>
    /// No two neighbouring cells share a colour, so settling finds no match. The centre (1, 1) is
    /// the only N1, which has colour id 0, and the first line is the top row, y = 2.
    /// </summary>
    private const string Grid3 = "N2 N3 N4\nN5 N1 N2\nN3 N4 N5";

    /// <summary>
    /// Fixes the score type and the other arguments, so a test varies only the cell and direction,
    /// and passes back SlotCrush's own answer.
    /// </summary>
    private static bool Crush(BoardWorld w, int x, int y, Side dir, bool radius = true, int extra = 0) =>
        w.Board.SlotCrush(x, y, radius, ScoreType.Match3, true, extra, 0, dir, false, -1);

    /// <summary>
    /// A hit from the left or right makes a vertical bomb, and one from the top or bottom a
    /// horizontal one, whichever kind was placed. For example, a ColorHBomb hit from Left fires as
    /// a ColorVBomb, but hit from Top it stays as it is. Side.Null gives no line to cross, so the
    /// kind is kept.
    /// </summary>
    [Theory]
    [InlineData(Powerup.ColorHBomb, Side.Left, typeof(ColorVBomb))]
    [InlineData(Powerup.ColorHBomb, Side.Right, typeof(ColorVBomb))]
    [InlineData(Powerup.ColorHBomb, Side.Top, typeof(ColorHBomb))]
    [InlineData(Powerup.ColorVBomb, Side.Top, typeof(ColorHBomb))]
    [InlineData(Powerup.ColorVBomb, Side.Bottom, typeof(ColorHBomb))]
    [InlineData(Powerup.ColorVBomb, Side.Left, typeof(ColorVBomb))]
    [InlineData(Powerup.ColorHBomb, Side.Null, typeof(ColorHBomb))]
    public void A_line_bomb_hit_along_its_own_line_fires_across_it(Powerup bomb, Side crushDir, Type fired)
    {
        using var w = new BoardWorld(Grid3);
        w.Board.AddPowerup(1, 1, bomb, -1);
        w.Settle();
        Crush(w, 1, 1, crushDir);
        // Looked up after the crush, because the crush can replace the piece in the cell with one
        // of the other kind.
        var piece = w.ChipAt(1, 1);
        Assert.IsType(fired, piece);
        Assert.True(piece!.destroing);
        Assert.Equal(0, piece.id);

        // The bomb's wave runs its pause and one step per other cell of its line before it goes.
        w.Runner.StepSeconds(BlastShape.LineBlastSeconds(MapData.MaxWidth, true) + 0.1f);
        Assert.False(Pools.IsSpawned(piece.GameObject));
    }

    /// <summary>
    /// The cases fit (60 + 20 × extra) × combo: with combo 3 and extra 2 that is 100 × 3 = 300. A
    /// combo of 0 counts as 1, and in bonus time the combo is left out, so the same input gives
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, 60)]
    [InlineData(0, 0, false, 60)]
    [InlineData(3, 0, false, 180)]
    [InlineData(3, 2, false, 300)]
    [InlineData(1, 2, false, 100)]
    [InlineData(3, 2, true, 100)]
    public void The_score_is_the_unit_plus_a_bonus_per_extra_piece_times_the_combo(int combo, int extra, bool bonusTime, int expected)
    {
        using var w = new BoardWorld(Grid3);
        BoardManager.ScoreUnitSource = t => t == ScoreType.Match3 ? 60 : 0;
        w.Settle();
        w.Game.ComboCount = combo;
        w.Game.isBonusTime = bonusTime;
        var shown = new List<(int Score, int Colour)>();
        BoardManager.ScoreEffectSource = (s, _, c) => shown.Add((s, c));
        w.Board.SetScore(1, 1, ScoreType.Match3, 0, extra);
        Assert.Equal(expected, w.Game.Score);
        // Single also fails if the score effect is raised more than once for one SetScore call.
        Assert.Equal((expected, 0), shown.Single());
    }

    [Fact]
    public void Nothing_scores_for_no_event_a_missing_cell_or_the_cpus_turn()
    {
        using var w = new BoardWorld(Grid3, GoalTarget.RescueVS);
        BoardManager.ScoreUnitSource = _ => 60;
        w.Board.SetScore(1, 1, ScoreType.None, 0, 0);
        w.Board.SetScore(5, 5, ScoreType.Match3, 0, 0);
        w.Game.currentTurn = GameMain.VSTurn.CPU;
        w.Board.SetScore(1, 1, ScoreType.Match3, 0, 0);
        Assert.Equal(0, w.Game.Score);
        w.Game.currentTurn = GameMain.VSTurn.Player;
        // The same call as in the CPU's turn now scores, which shows that the zero above came from
        // the turn and not from a missing score unit.
        w.Board.SetScore(1, 1, ScoreType.Match3, 0, 0);
        Assert.Equal(60, w.Game.Score);
    }

    [Fact]
    public void A_protected_special_is_neither_scored_nor_destroyed_and_its_blocker_is_still_hit()
    {
        using var w = new BoardWorld(Grid3, edit: d => d.blocks[1, 1] = IBlockType.ChocolateJail);
        BoardManager.ScoreUnitSource = _ => 60;
        w.Settle();
        var bomb = w.Board.AddPowerup(1, 1, Powerup.SimpleBomb, -1)!;
        var jail = w.Cell(1, 1).block!;
        bomb.SetMutekiTime(5f);
        // Protection ends once the board can match again, so a non-zero animate count keeps the
        // bomb protected.
        w.Game.animate = 1;
        // The answer is true although the bomb survives, because the jail on the cell took the
        // hit.
        Assert.True(Crush(w, 1, 1, Side.Null));
        Assert.False(bomb.destroing);
        Assert.Equal(0, w.Game.Score);
        Assert.True(jail.destroying);
    }

    [Fact]
    public void A_crush_inside_a_chocolate_jail_hits_no_neighbouring_blocker()
    {
        // The jail sits on the centre and the crunky directly above it, at (1, 2), so a crush
        // spreading from the centre would reach it.
        using var w = new BoardWorld(Grid3, edit: d =>
        {
            d.blocks[1, 1] = IBlockType.ChocolateJail;
            d.blocks[1, 2] = IBlockType.Crunky_HP2;
        });
        w.Settle();
        w.Game.eventCount++;
        Crush(w, 1, 1, Side.Null);
        var crunky = (Crunky)w.Cell(1, 2).block!;
        Assert.Equal(2, crunky.level);

        // A crush of a cell without a blocker next to it reaches the crunky.
        Crush(w, 0, 2, Side.Null);
        // Cell (0, 2) lies just left of the crunky and has no blocker of its own, so its crush
        // spreads and takes the level from 2 to 1.
        Assert.Equal(1, crunky.level);
    }

    [Fact]
    public void A_blocker_already_being_destroyed_gets_the_hit_but_the_crush_answers_false()
    {
        using var w = new BoardWorld(Grid3, edit: d => d.blocks[0, 0] = IBlockType.Crunky_HP3);
        w.Settle();
        var crunky = (Crunky)w.Cell(0, 0).block!;
        crunky.destroying = true;
        w.Game.eventCount++;
        Assert.False(w.Board.BlockCrush(0, 0, false, -1, -1));
        crunky.destroying = false;
        // Moves on to a new event, so this call is not a repeat of the hit before it.
        w.Game.eventCount++;
        Assert.True(w.Board.BlockCrush(0, 0, false, -1, -1));
        // The crunky began at 3, so the two calls together cost it one level; the one made while
        // it was being destroyed took none.
        Assert.Equal(2, crunky.level);
    }

    [Fact]
    public void An_uncrushable_cell_ends_the_rule()
    {
        using var w = new BoardWorld(Grid3);
        w.Settle();
        w.Cell(1, 1).canBeCrush = false;
        Assert.False(Crush(w, 1, 1, Side.Null));
        Assert.False(w.ChipAt(1, 1)!.destroing);
    }

    [Fact]
    public void A_random_line_bomb_is_a_horizontal_or_vertical_one_of_the_old_colour()
    {
        var kinds = new HashSet<Type>();
        // One seed shows only one outcome, so twelve boards are built and both kinds must turn up
        // among them. Passing -1 as the colour keeps the id of the replaced piece, 0 for the
        // centre.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var w = new BoardWorld(Grid3, seed: seed);
            var made = w.Board.AddPowerup(1, 1, Powerup.ColorRandomLineBomb, -1)!;
            Assert.Equal(0, made.id);
            Assert.Same(made, w.ChipAt(1, 1));
            kinds.Add(made.GetType());
        }

        Assert.Equal(new HashSet<Type> { typeof(ColorHBomb), typeof(ColorVBomb) }, kinds);
    }

    [Theory]
    [InlineData(Powerup.CandyChip)]
    [InlineData(Powerup.CrossBomb)]
    [InlineData(Powerup.ColorDiagonalLBomb)]
    [InlineData(Powerup.None)]
    public void A_special_that_cannot_be_made_leaves_the_plain_piece_in_place(Powerup p)
    {
        using var w = new BoardWorld(Grid3);
        var before = w.ChipAt(1, 1);
        // Comparing the pool's count as well catches a piece that was spawned for the attempt and
        // not returned.
        var spawned = Pools.Get(Pools.Blocks).SpawnedCount;
        Assert.Null(w.Board.AddPowerup(1, 1, p, -1));
        Assert.Same(before, w.ChipAt(1, 1));
        Assert.Equal(spawned, Pools.Get(Pools.Blocks).SpawnedCount);
    }

    [Fact]
    public void A_random_special_can_land_on_any_plain_piece_including_the_last()
    {
        var hit = new HashSet<int>();
        // With two cells the last piece is x = 1. Collecting the landing cells over twenty seeds
        // would expose a random range that stops one short.
        for (var seed = 1; seed <= 20; seed++)
        {
            using var w = new BoardWorld("N1 N2", seed: seed);
            w.Board.AddPowerup(Powerup.SimpleBomb);
            for (var x = 0; x < 2; x++)
            {
                if (w.ChipAt(x, 0) is SimpleBomb)
                {
                    hit.Add(x);
                }
            }
        }

        Assert.Equal(new HashSet<int> { 0, 1 }, hit);
    }

    [Fact]
    public void A_random_special_on_a_board_without_plain_pieces_does_nothing()
    {
        using var w = new BoardWorld("E E");
        // A search that retries until it hits a plain piece would not end on this board, so the
        // call is run through Bounded.
        LevelFixture.Bounded(() => w.Board.AddPowerup(Powerup.SimpleBomb), "a random special with no plain piece");
        Assert.Null(w.ChipAt(0, 0));
    }

    [Fact]
    public void A_plain_piece_that_no_cell_takes_goes_straight_back_to_the_pool()
    {
        using var w = new BoardWorld("N1");
        var pool = Pools.Get(Pools.Blocks);
        var spawned = pool.SpawnedCount;
        // Asks for a cell outside the one-cell board, then for colour 7 on a cell that is already
        // occupied. Both give null and leave the spawned count where it was.
        Assert.Null(w.Board.GetNewSimpleChip(5, 5, System.Numerics.Vector3.Zero, 2));
        Assert.Null(w.Board.GetNewSimpleChip(0, 0, System.Numerics.Vector3.Zero, 7));
        Assert.Equal(spawned, pool.SpawnedCount);
    }

    [Fact]
    public void Invalid_colours_make_no_piece()
    {
        using var w = new BoardWorld("E");
        // Colour ids below and above the usable range are refused with null instead of an
        // exception, and the cell stays empty.
        Assert.Null(w.Board.GetNewBomb(0, 0, default, -1, false));
        Assert.Null(w.Board.GetNewColorHBomb(0, 0, default, 6, false));
        Assert.Null(w.Board.GetNewPlusMoveChip(0, 0, default, 9));
        Assert.Null(w.Board.GetNewStone(0, 0, default));
        Assert.True(w.Board.IsInvalidChipID(5));
        Assert.False(w.Board.IsInvalidChipID(6));
    }

    [Fact]
    public void A_special_made_by_a_combination_is_protected_for_the_default_time()
    {
        using var w = new BoardWorld("E");
        // The last argument marks the bomb as made by a combination, which is what switches the
        // protection on; colour 2 gives the yellow name.
        var bomb = w.Board.GetNewBomb(0, 0, w.Cell(0, 0).Transform.Position, 2, true)!;
        Assert.True(bomb.IsMuteki);
        Assert.Equal(0.4f, bomb.mutekiSetTime);
        Assert.Equal("Bomb_Yellow", bomb.Name);
    }
}
