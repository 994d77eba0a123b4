/*
 * Covers the two ways a cell receives pieces other than by plain falling: generators, marked in
 * the picture after a colon, and teleports. Level data for drop lists and teleport ids is filled
 * in by the edit callback before the board is built. The drop list tests share Generate, which
 * collects pieces one at a time as they land, so the order of its list is the order of generation.
 * The teleport tests step the board frame by frame and read the state of SlotTeleport.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.board;

[Collection("Scenes")]
public class GeneratorTests
{
    /// <summary>Lets the generator cell make pieces one after another, taking each away once it has landed.</summary>
    private static List<Chip> Generate(BoardWorld w, int count)
    {
        var made = new List<Chip>();
        for (var i = 0; i < count; i++)
        {
            // An empty cell fails the pattern too, so the wait covers both the time before a piece
            // exists and its fall. It gives up after 300 frames.
            w.Runner.StepUntil(() => w.ChipAt(0, 0) is { move: false } c && w.AllResting(), 300, "a generated piece");
            var chip = w.ChipAt(0, 0)!;
            made.Add(chip);
            // Clearing the cell is what lets the generator make the next piece.
            chip.HideChip(false);
        }

        return made;
    }

    [Fact]
    public void The_fixed_list_comes_first_in_order_then_random_colours()
    {
        using var w = new BoardWorld("E:G", edit: d =>
        {
            var list = new MapDataGeneratorDrop(0, 0);
            // List colours are one above the piece id, and 0 asks for a random one. So 3 becomes
            // id 2 and 6 becomes id 5, while the third entry may be any id from 0 to 3. Entry 4 is
            // a horizontal bomb with colour 2, so id 1.
            int[] colours = { 3, 1, 0, 6, 2, 2, 5 };
            for (var i = 0; i < 7; i++)
            {
                list.dropBlocks[i] = new MapDataDropBlock(i == 4 ? ChipType.HBomb : ChipType.SimpleChip, colours[i]);
            }

            d.dicGeneratorDropBlock[new BoardPosition(0, 0)] = list;
        });
        var made = Generate(w, 12);
        Assert.Equal(2, made[0].id);
        Assert.Equal(0, made[1].id);
        Assert.InRange(made[2].id, 0, 3);
        Assert.Equal(5, made[3].id);
        Assert.IsType<ColorHBomb>(made[4]);
        Assert.Equal(1, made[4].id);
        Assert.Equal(1, made[5].id);
        Assert.Equal(4, made[6].id);
        // Twelve pieces were made from a list of seven, so the last five come from the random
        // rule.
        Assert.All(made.Skip(7), c => Assert.IsType<SimpleChip>(c));
        Assert.All(made.Skip(7), c => Assert.InRange(c.id, 0, 3));
        // The index stops at the length of the list and does not go on counting random pieces.
        Assert.Equal(7, w.Cell(0, 0).GetComponent<SlotGenerator>()!.generatorDropIndex);
    }

    [Fact]
    public void A_new_piece_starts_one_cell_upstream_and_falls_in()
    {
        using var w = new BoardWorld("E:G");
        w.Step();
        var chip = w.ChipAt(0, 0)!;
        Assert.NotNull(chip);
        var cell = w.Cell(0, 0).Transform.Position;
        // Only one frame has passed, so the piece must still be well above its cell; one created
        // in place would fail here.
        Assert.True(chip.Transform.Position.Y > cell.Y + 60f);
        Assert.True(w.Game.isJustGenerateChip);
    }

    [Fact]
    public void A_weighted_special_list_makes_its_specials()
    {
        using var w = new BoardWorld("E:GS", edit: d =>
        {
            var list = new MapDataGeneratorSpecialDrop(0, 0);
            // This is the only entry with weight, so every draw must pick it and the total is 10.
            // Colour 5 gives id 4.
            list.dropBlocks[3] = new MapDataDropProbBlock(ChipType.VBomb, 5, 10);
            d.dicGeneratorSpecialDropBlock[new BoardPosition(0, 0)] = list;
        });
        var made = Generate(w, 4);
        Assert.All(made, c => Assert.IsType<ColorVBomb>(c));
        Assert.All(made, c => Assert.Equal(4, c.id));
        Assert.Equal(10, w.Board.dicGeneratorSpecialDrop[new BoardPosition(0, 0)].totalProb);
    }

    /// <summary>
    /// Three reasons to fall back: the list has no weight at all, the game's result is already
    /// decided, or the drawn kind is a chameleon.
    /// </summary>
    [Theory]
    [InlineData("zero")]
    [InlineData("decided")]
    [InlineData("chameleon")]
    public void A_special_list_gives_plain_random_pieces_when_it_cannot_choose(string why)
    {
        using var w = new BoardWorld("E:GS", edit: d =>
        {
            var list = new MapDataGeneratorSpecialDrop(0, 0);
            if (why == "chameleon")
            {
                // The weight of 5 makes sure the entry is drawn, so the fallback here is due to
                // the kind and not to an empty list.
                list.dropBlocks[0] = new MapDataDropProbBlock(ChipType.ChamelonChip, 0, 5);
            }

            d.dicGeneratorSpecialDropBlock[new BoardPosition(0, 0)] = list;
        });
        w.Game.isGameResult = why == "decided";
        if (why == "decided")
        {
            // The entry goes into the board's own list after the build, so totalProb is set by
            // hand to match. With a total of 0 this case would only repeat the zero one.
            w.Board.dicGeneratorSpecialDrop[new BoardPosition(0, 0)].dropBlocks[1] = new MapDataDropProbBlock(ChipType.HBomb, 1, 5);
            w.Board.dicGeneratorSpecialDrop[new BoardPosition(0, 0)].totalProb = 5;
        }

        var made = Generate(w, 5);
        Assert.All(made, c => Assert.IsType<SimpleChip>(c));
        Assert.All(made, c => Assert.InRange(c.id, 0, 3));
    }

    [Fact]
    public void A_bring_down_level_keeps_its_number_of_items_on_the_board()
    {
        using var w = new BoardWorld("E:G:BDS\nE\nE", GoalTarget.BringDown);
        w.Level.keepShowBringDownObjectCount = 2;
        w.Game.targetBringDownCount = 5;
        w.Game.targetBringDownRemainCount = 5;
        w.Settle();
        // The column has three cells and two items are to be kept in view, so the third piece is a
        // plain one.
        Assert.Equal(2, w.Board.slots.Values.Count(c => c.GetChip() is BringDownChip));
        Assert.Equal(1, w.Board.slots.Values.Count(c => c.GetChip() is SimpleChip));
        Assert.Equal(2, w.Game.createdBringDownCount);

        // One item is collected: the next generation is an item again.
        var item = w.ChipAt(0, 0)!;
        // The item is detached from its cell before it goes to the pool, so the cell is free for
        // the column to fall.
        item.ParentRemove();
        Engine.Pools.Despawn(item.GameObject);
        w.Game.targetBringDownRemainCount = 4;
        w.Settle();
        Assert.Equal(3, w.Game.createdBringDownCount);
    }

    /// <summary>
    /// Ids start at 1, so x = (id - 1) % 12 and y = (id - 1) / 12. Id 26 gives 25, which is column
    /// 1 of row 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(12, 11, 0)]
    [InlineData(13, 0, 1)]
    [InlineData(26, 1, 2)]
    public void Teleport_ids_count_twelve_columns_a_row(int id, int x, int y) =>
        Assert.Equal((x, y), SlotTeleport.ConvertIDtoPosition(id));

    [Fact]
    public void A_teleport_whose_target_lies_off_the_board_does_nothing()
    {
        // Id 12 means (11, 0), far outside this board of two cells, so no target is found and the
        // piece stays.
        using var w = new BoardWorld("N1 E", edit: d => d.teleport[0, 0] = 12);
        w.Step(30);
        Assert.NotNull(w.ChipAt(0, 0));
        Assert.Null(w.Cell(0, 0).GetComponent<SlotTeleport>()!.target);
    }

    [Fact]
    public void A_teleport_sends_at_most_once_every_0_15_s()
    {
        using var w = new BoardWorld("N1 E", edit: d => d.teleport[0, 0] = 2);
        var teleport = w.Cell(0, 0).GameObject.GetComponent<SlotTeleport>()!;
        var sends = new List<int>();
        var lastSend = teleport.lastTime;
        var frame = 0;
        while (frame++ < 60)
        {
            w.Step();

            // A send is the moment the teleport stamps its time; the piece arrives after the shrink animation.
            if (teleport.lastTime != lastSend)
            {
                lastSend = teleport.lastTime;
                sends.Add(frame);
            }

            var chip = w.ChipAt(1, 0);
            // Returning the piece at once keeps the teleport supplied, so only its own waiting
            // time limits how often it sends.
            if (chip != null)
            {
                // Put it straight back on the teleport cell, at rest.
                w.Cell(0, 0).SetChip(chip);
                chip.Transform.Position = w.Cell(0, 0).Transform.Position;
            }
        }

        Assert.True(w.Cell(1, 0).teleportTarget);
        // Without enough sends the loop below would have no gaps to compare and would pass without
        // testing anything.
        Assert.True(sends.Count >= 3);
        for (var i = 1; i < sends.Count; i++)
        {
            // 0.15 s is nine frames at 60 a second; the small tolerance absorbs float rounding at
            // exactly nine.
            Assert.True((sends[i] - sends[i - 1]) / 60f >= 0.15f - 1e-4f, "sends at frames " + string.Join(",", sends));
        }
    }
}
