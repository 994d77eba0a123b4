/*
 * Checks blockers that sit in a cell and react to hits: how they lose levels, when their goals are
 * counted and when their cells are freed. A test puts blocks into the level data or creates them
 * on a running board, settles it, and opens a hit event with EventCounter. It then sends hits
 * through SlotCrush, BlockCrush or a direct call on the block. Many blockers accept one hit per
 * event, so the place of each EventCounter call decides the result. Goals have two counters,
 * countOfEachTargetCount and countOfEachTargetCountPreValue, and tests that watch a goal set both
 * first.
 */
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class PassiveBlockerTests
{
    // A 5 x 5 board of plain pieces that never line up three.
    private static readonly string Plain5 = PieceWorld.Plain(5, 5);

    /// <summary>
    /// Writes the blocks into the level data before the board is built, so they are created by the
    /// normal loading path and not placed by hand.
    /// </summary>
    private static BoardWorld World(params (int X, int Y, IBlockType Type)[] blocks) =>
        new(Plain5, edit: d =>
        {
            foreach (var (x, y, type) in blocks)
            {
                d.blocks[x, y] = type;
            }
        });

    /// <summary>
    /// Reads the remaining level from blocker types that have no shared level member here. A null
    /// or any other type throws, so a missing block fails the test with a clear message.
    /// </summary>
    private static int Level(BlockInterface? b) => b switch
    {
        Crunky c => c.level,
        Dig d => d.level,
        SpriteDrink s => s.Level,
        _ => throw new InvalidOperationException("no level on " + b),
    };

    private static void CrushAround(BoardWorld w, int x, int y, int colour)
    {
        // Three cells of one match touching the blocker from three sides, all in one event.
        foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1) })
        {
            // No EventCounter call comes between these hits, so the blocker sees them as one
            // event.
            w.Board.SlotCrush(x + dx, y + dy, true, ScoreType.Match3, true, 0, colour, Side.Null, false, -1);
        }
    }

    [Theory]
    [InlineData(IBlockType.Crunky_HP3)]
    [InlineData(IBlockType.Digging_HP3)]
    [InlineData(IBlockType.Digging_HP3_Collect)]
    [InlineData(IBlockType.SpriteDrink_1_HP3)]
    public void A_match_touching_a_blocker_with_three_cells_takes_one_level_per_event(IBlockType type)
    {
        using var w = World((2, 2, type));
        w.Settle();
        var block = w.Cell(2, 2).block;
        Assert.Equal(3, Level(block));

        // Each EventCounter call opens a new event. The three hits that follow take level 3 to 2
        // only once, and after the next call a single hit takes it to 1.
        w.Game.EventCounter();
        CrushAround(w, 2, 2, 0);
        Assert.Equal(2, Level(block));

        w.Game.EventCounter();
        w.Board.SlotCrush(2, 3, true, ScoreType.Match3, true, 0, 0, Side.Null, false, -1);
        Assert.Equal(1, Level(block));
    }

    [Theory]
    [InlineData(IBlockType.Crunky_HP2)]
    [InlineData(IBlockType.Digging_HP2)]
    [InlineData(IBlockType.SpriteDrink_1_HP2)]
    [InlineData(IBlockType.ChocolateJail)]
    public void A_blocker_made_during_an_event_ignores_that_event_and_counts_the_next(IBlockType type)
    {
        using var w = World();
        w.Settle();
        // The event is opened before the block is created, so the block is born inside it and must
        // ignore the first hit below.
        w.Game.EventCounter();
        w.Board.CompatibleCreateBlock(2, 2, type);
        var block = w.Cell(2, 2).block!;
        Assert.Equal(type, w.Data.blocks[2, 2]);

        block.BlockCrush(0, -1);
        Assert.False(block.destroying);
        // A jail has no level to read, so its destroying flag alone shows whether a hit counted.
        if (block is not ChocolateJail)
        {
            Assert.Equal(2, Level(block));
        }

        // In the new event the same hit counts: a block with two levels drops to 1 and a jail
        // starts to break.
        w.Game.EventCounter();
        block.BlockCrush(0, -1);
        if (block is ChocolateJail)
        {
            Assert.True(block.destroying);
        }
        else
        {
            Assert.Equal(1, Level(block));
        }
    }

    // Drink of colour 0 (red), three levels. Each row is one event's hits in order.
    [Theory]
    [InlineData(3, -1, 0, -1, 3)] // a blue blast first uses up the event; the red hit after it does nothing
    [InlineData(3, 0, -1, -1, 2)] // the partner colour of a combination counts
    [InlineData(-1, -1, -1, -1, 3)] // a colourless hit (the hammer) uses up the event and counts nothing
    [InlineData(0, -1, 0, -1, 2)] // two red hits of one event: one level
    public void A_drink_wears_down_only_for_its_colour_once_an_event(int firstId, int firstSub, int secondId, int secondSub, int levelAfter)
    {
        using var w = World((2, 2, IBlockType.SpriteDrink_1_HP3));
        w.Settle();
        var drink = (SpriteDrink)w.Cell(2, 2).block!;
        // Both hits below fall into this one event, and only the first can count. It does so when
        // either its colour or its partner colour is 0.
        w.Game.EventCounter();
        drink.BlockCrush(firstId, firstSub);
        drink.BlockCrush(secondId, secondSub);
        Assert.Equal(levelAfter, drink.Level);
        // The block type has to follow the level, because it names both the drink's colour and its
        // remaining levels.
        Assert.Equal(SpriteDrink.TypeOf(0, levelAfter), drink.blockType);
    }

    [Fact]
    public void Only_force_lowers_a_drink_without_a_colour_and_its_last_level_counts_its_goal()
    {
        using var w = World((2, 2, IBlockType.SpriteDrink_2_HP1));
        w.Settle();
        w.Game.countOfEachTargetCount[(int)CollectBlockType.CarbonatedDrink] = 2;
        w.Game.countOfEachTargetCountPreValue[(int)CollectBlockType.CarbonatedDrink] = 2;
        var drink = (SpriteDrink)w.Cell(2, 2).block!;
        // Force needs no colour and no new event. At level 1 it empties the cell, clears the grid
        // entry, gives gravity back and lowers the goal from 2 to 1.
        drink.CrushByForce();
        Assert.Null(w.Cell(2, 2).block);
        Assert.Equal(IBlockType.None, w.Data.blocks[2, 2]);
        Assert.True(w.Cell(2, 2).gravity);
        Assert.Equal(1, w.Game.countOfEachTargetCount[(int)CollectBlockType.CarbonatedDrink]);
        // The drink has already left its cell, so a second call on the old reference must not
        // count the goal again.
        drink.CrushByForce();
        Assert.Equal(1, w.Game.countOfEachTargetCount[(int)CollectBlockType.CarbonatedDrink]);
    }

    [Fact]
    public void Several_hits_of_one_event_on_a_carton_raise_the_milk_by_several_rows_and_the_target_takes_every_carton()
    {
        using var w = World((1, 1, IBlockType.MilkCarton), (3, 1, IBlockType.MilkCarton));
        w.Settle();
        w.Game.curDizuMilkHeight = 0;
        w.Game.targetDizuMilkHeight = 3;
        var carton = (MilkCarton)w.Cell(1, 1).block!;
        // One event covers all three hits below. Unlike a crunky, a carton counts each of them, so
        // the milk rises from 0 to 2 and then to 3.
        w.Game.EventCounter();
        carton.BlockCrush(-1, -1);
        carton.BlockCrush(-1, -1);
        Assert.Equal(2, w.Game.curDizuMilkHeight);
        Assert.NotNull(w.Cell(3, 1).block);

        carton.BlockCrush(-1, -1);
        // Reaching the target height removes every carton, including the one at (3,1), which was
        // never hit.
        Assert.Equal(3, w.Game.curDizuMilkHeight);
        Assert.True(w.Game.canMakeDizuCracker);
        Assert.Null(w.Cell(1, 1).block);
        Assert.Null(w.Cell(3, 1).block);
        Assert.Empty(w.Board.listMilkCarton);

        // A hit after the target: the carton is gone, the milk stays.
        Assert.False(w.Board.BlockCrush(1, 1, false, -1, -1));
        Assert.Equal(3, w.Game.curDizuMilkHeight);
    }

    /// <summary>
    /// The first kind reaches cells whose column and row distances add up to at most 2, which
    /// leaves six cells in a corner. The other kind, at (3,0), clears the eight cells above it in
    /// its column.
    /// </summary>
    [Theory]
    [InlineData(IBlockType.Digging_HP1_Bomb1, 0, 0, "0,0 1,0 0,1 1,1 2,0 0,2")]
    [InlineData(IBlockType.Digging_HP1_Bomb1, 8, 8, "7,7 8,7 7,8 8,8 6,8 8,6")]
    [InlineData(IBlockType.Digging_HP1_Bomb3, 3, 0, "3,1 3,2 3,3 3,4 3,5 3,6 3,7 3,8")]
    public void A_digging_bomb_crushes_only_its_cells_inside_the_board_with_colour_0(IBlockType type, int x, int y, string expected)
    {
        using var p = new PieceWorld(PieceWorld.Plain());
        p.Board.CompatibleCreateBlock(x, y, type);
        // A block ignores hits in the event it was made in, so a new event must start before the
        // block is set off.
        p.Game.EventCounter();
        // The trigger carries colour 2, so the colour 0 found on the hits below must come from the
        // blast itself.
        p.Board.BlockCrush(x, y, false, 2, -1);
        var pieces = p.PieceCrushes.Select(c => c.x + "," + c.y).ToList();
        // Both lists are sorted, because only the set of cells matters here and not the order in
        // which they are hit.
        Assert.Equal(expected.Split(' ').OrderBy(s => s), pieces.OrderBy(s => s));
        Assert.All(p.PieceCrushes, c => Assert.Equal(0, c.fromCrushId));

        // The block's own cell closes the blast, without its piece and without a colour.
        var last = p.Crushes[^1];
        Assert.Equal((x, y, false, -1), (last.x, last.y, last.includeCrushChip, last.fromCrushId));
    }

    [Theory]
    [InlineData(IBlockType.SpriteDrink_1_HP3, 2)]
    [InlineData(IBlockType.SpriteDrink_2_HP3, 3)]
    public void A_digging_blast_wears_down_only_a_drink_of_colour_0(IBlockType drink, int levelAfter)
    {
        using var p = new PieceWorld(PieceWorld.Plain());
        p.Board.CompatibleCreateBlock(4, 4, IBlockType.Digging_HP1_Bomb1);
        p.Board.CompatibleCreateBlock(5, 4, drink);
        // Both blocks were just made, and this new event lets them take hits. The drink next to
        // the blast then drops from 3 to 2 if its colour is 0 and stays at 3 otherwise.
        p.Game.EventCounter();
        p.Board.BlockCrush(4, 4, false, 0, -1);
        Assert.Equal(levelAfter, ((SpriteDrink)p.World.Cell(5, 4).block!).Level);
    }

    [Fact]
    public void The_last_layer_of_a_rock_candy_is_counted_once()
    {
        using var w = new BoardWorld(Plain5, edit: d => d.rockCandyTile[1, 1] = 2);
        w.Settle();
        var goal = (int)CollectBlockType.RockCandy;
        w.Game.countOfEachTargetCount[goal] = 5;
        w.Game.countOfEachTargetCountPreValue[goal] = 5;
        var rock = w.Cell(1, 1).rockCandy!;
        Assert.Equal(2, rock.Level);

        // Crush returns true only for the hit that removes the last layer. With two layers the
        // three calls give false, true, false, and the goal falls once, from 5 to 4.
        Assert.False(rock.Crush());
        Assert.True(w.Cell(1, 1).IsExistRockCandy());
        Assert.True(rock.Crush());
        Assert.False(rock.Crush());
        Assert.False(w.Cell(1, 1).IsExistRockCandy());
        Assert.Equal(4, w.Game.countOfEachTargetCount[goal]);
        Assert.Equal(4, w.Game.countOfEachTargetCountPreValue[goal]);

        // A cell without rock candy counts nothing.
        Assert.Null(w.Cell(2, 2).rockCandy);
        w.Board.SlotCrush(2, 2, true, ScoreType.Match3, true, 0, 0, Side.Null, false, -1);
        Assert.Equal(4, w.Game.countOfEachTargetCount[goal]);
    }

    [Fact]
    public void A_rescue_friend_without_its_crush_effect_is_cleared_and_still_counted()
    {
        using var w = World((2, 2, IBlockType.RescueFriend));
        w.Settle();
        Assert.Equal(1, w.Board.remainRescueFriendInBoard);
        var goal = (int)CollectBlockType.RescueFriend;
        w.Game.countOfEachTargetCount[goal] = 1;
        w.Game.countOfEachTargetCountPreValue[goal] = 1;
        // The factory returns null, so the crush effect cannot be created. The friend must then be
        // cleared and counted without a flight to wait for.
        Templates.Register(SpawnStringEffect.GetPoolName(SpawnStringEffectType.RescueFriendCrush), () => null!);

        var friend = (RescueFriend)w.Cell(2, 2).block!;
        friend.Rescue();
        w.Step();
        Assert.Null(w.Cell(2, 2).block);
        Assert.True(w.Cell(2, 2).gravity);
        Assert.Equal(0, w.Game.countOfEachTargetCount[goal]);
        Assert.Equal(0, w.Board.remainRescueFriendInBoard);

        // A second rescue must not take the remaining count below zero.
        friend.Rescue();
        Assert.Equal(0, w.Board.remainRescueFriendInBoard);
    }

    [Fact]
    public void A_rescued_friend_flies_to_its_goal_and_is_counted_on_landing()
    {
        using var w = World((2, 2, IBlockType.RescueFriend));
        w.Settle();
        var goal = (int)CollectBlockType.RescueFriend;
        w.Game.countOfEachTargetCount[goal] = 1;
        w.Game.countOfEachTargetCountPreValue[goal] = 1;
        // The play count is a running total, so the test compares it with its value just before
        // the rescue.
        var sound = SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.RescueBlockRemove));
        ((RescueFriend)w.Cell(2, 2).block!).Rescue();
        Assert.Equal(sound + 1, SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.RescueBlockRemove)));
        // The goal is still 1 right after the rescue. It falls to 0 only on landing, after the
        // cell has been emptied.
        Assert.Equal(1, w.Game.countOfEachTargetCount[goal]);
        w.Runner.StepSeconds(1.1f);
        Assert.Null(w.Cell(2, 2).block);
        w.Runner.StepUntil(() => w.Game.countOfEachTargetCount[goal] == 0, 600, "the friend to land");
    }

    [Fact]
    public void A_broken_jail_counts_at_once_frees_its_piece_half_a_second_later_and_sounds()
    {
        using var w = World((2, 2, IBlockType.ChocolateJail));
        w.Settle();
        var goal = (int)CollectBlockType.ChocolateJail;
        w.Game.countOfEachTargetCount[goal] = 3;
        w.Game.countOfEachTargetCountPreValue[goal] = 3;
        var piece = w.ChipAt(2, 2);
        Assert.NotNull(piece);
        // A jailed cell has no gravity, so its piece stays in place until the jail is gone.
        Assert.False(w.Cell(2, 2).gravity);
        var sound = SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.ChocolateJailRemove));

        w.Game.EventCounter();
        w.Board.SlotCrush(2, 2, true, ScoreType.Match3, true, 0, 1, Side.Null, false, -1);
        Assert.Equal(2, w.Game.countOfEachTargetCount[goal]);
        Assert.False(w.Game.canMakeChocolateJail);
        // The hit is spent on the jail: the piece beneath is the same one and is not being
        // destroyed.
        Assert.Same(piece, w.ChipAt(2, 2));
        Assert.False(piece!.destroing);
        Assert.Equal(sound + 1, SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.ChocolateJailRemove)));

        // Just over half a second is stepped, enough for the jail to leave the cell and for
        // gravity to return.
        w.Runner.StepSeconds(0.55f);
        Assert.Null(w.Cell(2, 2).block);
        Assert.True(w.Cell(2, 2).gravity);
        Assert.True(w.Cell(2, 2).slotGravity!.Enabled);
    }

    [Fact]
    public void The_block_grid_holds_each_blocker_so_no_move_gift_or_shuffle_check_sees_a_jailed_cell_as_free()
    {
        // The only swap that lines up three is (2,0) with (3,0), and (3,0) is jailed.
        const string board =
            "N3 N4 N5 N6\n" +
            "N5 N6 N3 N4\n" +
            "N1 N1 N2 N1";
        // The same board without the jail must offer the swap. This shows that the empty move list
        // further down is caused by the jail and not by the layout.
        using (var free = new BoardWorld(board))
        {
            free.Settle();
            Assert.Contains(free.Game.FindMoves(), m => (m.fromX, m.fromY, m.toX, m.toY) == (2, 0, 3, 0));
        }

        using var w = new BoardWorld(board, edit: d => d.blocks[3, 0] = IBlockType.ChocolateJail);
        w.Settle();
        Assert.Equal(IBlockType.ChocolateJail, w.Data.blocks[3, 0]);
        Assert.DoesNotContain(w.Game.FindMoves(), m => (m.fromX, m.fromY, m.toX, m.toY) == (2, 0, 3, 0));
        Assert.Empty(w.Game.FindMoves());
        Assert.False(w.Game.IsCanMixMoves());
    }

    [Fact]
    public void A_board_whose_only_swap_involves_a_jail_is_reshuffled_in_play()
    {
        const string board =
            "N3 N4 N5 N6 N3\n" +
            "N5 N6 N3 N4 N5\n" +
            "N1 N1 N2 N1 N4";
        using var w = new Game.Tests.play.PlayWorld(board, edit: level => level.listBoardData[0].blocks[3, 0] = IBlockType.ChocolateJail);
        // The reshuffle is awaited by its counter, for at most 1200 steps, since play starts it
        // without a call from the test.
        w.Runner.StepUntil(() => w.Game.shuffleOccurredCount > 0, 1200, "the reshuffle");
        w.UntilReady();
        Assert.NotEmpty(w.Game.FindMoves());
        // A move must not start or end at the jailed cell, and the jail itself has to survive the
        // reshuffle.
        Assert.All(w.Game.FindMoves(), m => Assert.False((m.fromX, m.fromY) == (3, 0) || (m.toX, m.toY) == (3, 0)));
        Assert.IsType<ChocolateJail>(w.Board.GetSlot(3, 0)!.block);
    }

    [Fact]
    public void Every_blocker_of_the_level_leaves_its_kind_in_the_block_grid()
    {
        var kinds = new[]
        {
            IBlockType.ChocolateJail, IBlockType.Crunky_HP2, IBlockType.Digging_HP3_Bomb2, IBlockType.Digging_HP2_Treasure_G3,
            IBlockType.SpriteDrink_4_HP2, IBlockType.MilkCarton, IBlockType.RescueFriend, IBlockType.Pocket,
            IBlockType.Crow, IBlockType.MagicalCrow, IBlockType.PastryBag, IBlockType.GreenSlime, IBlockType.CandyFactory_3,
        };
        using var w = new BoardWorld(PieceWorld.Plain(), edit: d =>
        {
            for (var i = 0; i < kinds.Length; i++)
            {
                // Kinds fill rows of nine from the bottom left: index 8 goes to (8,0), index 9 to
                // (0,1) and the last, index 12, to (3,1).
                d.blocks[i % 9, i / 9] = kinds[i];
            }
        });
        for (var i = 0; i < kinds.Length; i++)
        {
            Assert.Equal(kinds[i], w.Data.blocks[i % 9, i / 9]);
            // The grid entry and the block's own type must agree, since other checks may read
            // either one.
            Assert.Equal(kinds[i], w.Cell(i % 9, i / 9).block!.blockType);
        }
    }

    [Theory]
    [InlineData(IBlockType.Digging_HP1_Collect, CollectBlockType.DiggingCandy)]
    [InlineData(IBlockType.Digging_HP1_Treasure_G1, CollectBlockType.DiggingTreasure_G1)]
    [InlineData(IBlockType.Digging_HP1_Treasure_G3, CollectBlockType.DiggingTreasure_G3)]
    public void A_digging_block_with_an_item_holds_its_cell_half_a_second_then_the_item_flies_to_its_goal(IBlockType type, CollectBlockType kind)
    {
        using var w = World((2, 2, type));
        w.Settle();
        w.Game.countOfEachTargetCount[(int)kind] = 2;
        w.Game.countOfEachTargetCountPreValue[(int)kind] = 2;
        w.Game.EventCounter();
        w.Cell(2, 2).block!.BlockCrush(-1, -1);
        // After 0.3 seconds the block still holds its cell, and after 0.6 in total it is gone.
        w.Runner.StepSeconds(0.3f);
        Assert.NotNull(w.Cell(2, 2).block);
        w.Runner.StepSeconds(0.3f);
        Assert.Null(w.Cell(2, 2).block);
        // The two counters part here: the pre-value falls once the block is gone, while the main
        // count waits until the flying item lands.
        Assert.Equal(1, w.Game.countOfEachTargetCountPreValue[(int)kind]);
        w.Runner.StepUntil(() => w.Game.countOfEachTargetCount[(int)kind] == 1, 600, "the item to land");
    }

    [Fact]
    public void A_five_move_digging_block_grants_its_moves()
    {
        using var w = World((2, 2, IBlockType.Digging_HP1_Bomb2));
        w.Settle();
        w.Game.MoveCount = 10;
        w.Game.EventCounter();
        w.Cell(2, 2).block!.BlockCrush(-1, -1);
        // The block adds five moves to the ten set above.
        Assert.Equal(15, w.Game.moveCount);
        Assert.True(w.Game.IsGettingItem);
    }

    [Fact]
    public void A_crunky_counts_its_goal_on_its_last_level_and_frees_the_cell_at_once()
    {
        using var w = World((2, 2, IBlockType.Crunky_HP1));
        w.Settle();
        var goal = (int)CollectBlockType.Crunky;
        w.Game.countOfEachTargetCount[goal] = 1;
        w.Game.countOfEachTargetCountPreValue[goal] = 1;
        var crunky = w.Cell(2, 2).block!;
        // The animator is fetched while the block is in its cell, because the test still reads it
        // after the cell has let the block go.
        var animator = crunky.GetComponent<LevelAnimator>()!;
        Assert.Equal("Obstacle_Crunky_lv1", animator.CurrentState);
        w.Game.EventCounter();
        // The hit lands on the cell below, and the crunky loses its level as a neighbour.
        w.Board.SlotCrush(2, 1, true, ScoreType.Match3, true, 0, 0, Side.Null, false, -1);
        Assert.Equal(0, w.Game.countOfEachTargetCount[goal]);
        Assert.Null(w.Cell(2, 2).block);
        Assert.Equal(IBlockType.None, w.Data.blocks[2, 2]);
        Assert.Equal(LevelAnimator.RemovedState, animator.CurrentState);
        // The cell is free at once, but the object lives on in its removed state and is gone after
        // 1.1 seconds.
        Assert.True(GameObject.Exists(crunky.GameObject));
        w.Runner.StepSeconds(1.1f);
        Assert.False(GameObject.Exists(crunky.GameObject));
    }

    [Fact]
    public void A_pocket_takes_no_hits_and_carries_its_kind()
    {
        using var w = World((2, 2, IBlockType.Pocket));
        w.Settle();
        var pocket = w.Cell(2, 2).block!;
        Assert.Equal(IBlockType.Pocket, pocket.blockType);
        w.Game.EventCounter();
        // This is the same neighbouring hit that breaks a crunky, and the pocket must come through
        // it unchanged.
        w.Board.SlotCrush(2, 1, true, ScoreType.Match3, true, 0, 0, Side.Null, false, -1);
        Assert.Same(pocket, w.Cell(2, 2).block);
        Assert.False(pocket.destroying);
    }

    [Fact]
    public void A_road_connection_piece_is_collected_once_and_gives_its_cell_back()
    {
        using var w = World();
        w.Settle();
        var cell = w.Cell(2, 2);
        // The piece is hidden first so that the connection takes over an empty cell. The slot is
        // then set before Initialize, and SetBlock comes last.
        cell.GetChip()?.HideChip(false);
        var obj = new GameObject("Connection");
        obj.AddComponent<SpriteRenderer>();
        var connection = obj.AddComponent<ConnectionObj>();
        obj.Transform.SetParent(cell.Transform, false);
        connection.slot = cell;
        connection.Initialize();
        cell.SetBlock(connection);
        Assert.False(cell.gravity);

        connection.Rescue();
        // The repeated call must do nothing, so only one collected item is in flight.
        connection.Rescue();
        Assert.Null(cell.block);
        Assert.True(cell.gravity);
        Assert.Equal(1, w.Game.throwingCollectItemCount);
    }
}
