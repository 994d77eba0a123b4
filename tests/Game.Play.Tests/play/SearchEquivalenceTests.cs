using Engine;
using Game.Audio.Synth;
using Game.Board;
using Game.Level;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.play;

/// <summary>
/// The move finder, the resolver's candidate scan and every cell's match analysis read the
/// board's piece grid; here they are held to the plain rules (<see cref="ReferenceMoveFinder"/>,
/// <see cref="ReferenceMatchAnalysis"/>) on many seeded boards, at rest and frame by frame while
/// matches resolve and pieces fall and refill, and the grid itself to the cells it mirrors, also
/// through whole autoplayed levels whose boards move, turn and dig.
/// </summary>
[Collection("Scenes")]
public class SearchEquivalenceTests
{
    private const int BoardsARow = 15;
    private const int CascadeFrames = 80;

    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(300)]
    [InlineData(400)]
    public void On_random_boards_the_searches_give_the_plain_rules_answers_at_rest_and_while_they_cascade(int firstSeed)
    {
        for (var seed = firstSeed; seed < firstSeed + BoardsARow; seed++)
        {
            var random = new Random(seed);
            using var w = new BoardWorld(RandomPicture(random), seed: seed, edit: d => Obstacles(d, random));
            w.Settle();
            w.Game.isPlaying = false;
            AssertAgree(w, $"seed {seed} at rest");

            // Pieces recoloured where they stand, protected ones and cells that cannot be crushed.
            var cells = w.Board.slots.Values.OrderBy(c => (c.x * 9) + c.y).ToList();
            for (var k = 0; k < 4; k++)
            {
                var cell = cells[random.Next(cells.Count)];
                var chip = cell.GetChip();
                if (chip != null && chip.id >= 0)
                {
                    chip.id = random.Next(4);
                }

                cells[random.Next(cells.Count)].GetChip()?.SetMutekiTime(0.3f);
                cells[random.Next(cells.Count)].canBeCrush = random.Next(2) == 0;
            }

            AssertAgree(w, $"seed {seed} recoloured");

            // The resolver takes the lines one a frame; the cascade falls and refills from the top.
            w.Game.isPlaying = true;
            w.Game.StartCoroutine(w.Game.FindingSolutionsRoutine());
            for (var frame = 0; frame < CascadeFrames; frame++)
            {
                w.Step();
                AssertAgree(w, $"seed {seed} frame {frame} (falling: {w.Game.gravity})");
            }
        }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(66)]
    [InlineData(69)]
    [InlineData(71)]
    [InlineData(73)]
    public void Through_an_autoplayed_level_the_grid_follows_every_piece_and_the_finder_the_plain_one(int gid)
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 11 });
        GameSounds.Register();
        var watch = new GameObject("Search watch").AddComponent<SearchWatch>();
        GameObject.DontDestroyOnLoad(watch.GameObject);
        var result = AutoPlayer.PlayIn(runner, 40000, () => LevelSession.StartLevel(gid));
        MapData.main = null;

        Assert.NotEqual(AutoPlayOutcome.Unfinished, result.outcome);
        Assert.True(watch.Checked > 500, "only " + watch.Checked + " frames checked");
        Assert.True(watch.Fault == null, watch.Fault);
    }

    private static void AssertAgree(BoardWorld w, string when)
    {
        var fault = Disagreement(w.Board, w.Game);
        Assert.True(fault == null, when + ": " + fault);
    }

    private static string? Disagreement(BoardManager board, GameMain game)
    {
        if (PieceGridCheck.Mismatch(board) is { } grid)
        {
            return grid;
        }

        var expected = ReferenceMoveFinder.Describe(ReferenceMoveFinder.Find(game));
        var found = ReferenceMoveFinder.Describe(game.FindMoves());
        if (expected != found)
        {
            return "moves\n" + found + "\nplain\n" + expected;
        }

        var candidates = ReferenceMatchAnalysis.Describe(ReferenceMatchAnalysis.Candidates());
        var scanned = ReferenceMatchAnalysis.Describe(game.FindSolutions());
        if (candidates != scanned)
        {
            return "candidates\n" + scanned + "\nplain\n" + candidates;
        }

        var reused = new GameMain.Solution();
        foreach (var cell in board.slots.Values)
        {
            var holder = cell.slotForChip!;
            var plain = ReferenceMatchAnalysis.Describe(ReferenceMatchAnalysis.At(holder));
            var fresh = ReferenceMatchAnalysis.Describe(holder.MatchAnaliz());
            var into = holder.MatchAnaliz(reused) ? ReferenceMatchAnalysis.Describe(reused) : "-";
            if (plain != fresh || plain != into)
            {
                return $"cell {cell.x},{cell.y}: {fresh} / {into}, plain {plain}";
            }
        }

        return null;
    }

    // Few colours, so lines and long runs are common; specials, colourless pieces, missing cells,
    // and generators on the top row.
    private static string RandomPicture(Random random)
    {
        var kinds = new[] { "", "", "", "", "", "", "", "", "B", "H", "V" };
        var rows = new List<string>();
        for (var y = 8; y >= 0; y--)
        {
            var tokens = new List<string>();
            for (var x = 0; x < 9; x++)
            {
                var roll = random.Next(40);
                var token = roll == 0 ? "0" : roll == 1 ? "N0W" : roll == 2 ? "N0L" : "N" + (1 + random.Next(4)) + kinds[random.Next(kinds.Length)];
                tokens.Add(y == 8 && token != "0" ? token + ":G" : token);
            }

            rows.Add(string.Join(" ", tokens));
        }

        return string.Join("\n", rows);
    }

    private static void Obstacles(MapBoardData d, Random random)
    {
        for (var k = 0; k < 5; k++)
        {
            d.blocks[random.Next(9), random.Next(8)] = k % 2 == 0 ? IBlockType.ChocolateJail : IBlockType.Crunky_HP1;
            d.wallsV[random.Next(8), random.Next(9)] = true;
            d.wallsH[random.Next(9), random.Next(8)] = true;
        }

        d.tunnel[random.Next(9), random.Next(8)] = 1;
    }

    /// <summary>Checks every frame of a level's play once the board stands: the grid always, the searches too.</summary>
    private sealed class SearchWatch : Component, IUpdatable
    {
        public int Checked { get; private set; }

        public string? Fault { get; private set; }

        public void Update()
        {
            var board = BoardManager.main;
            var game = GameMain.main;
            if (Fault != null || board == null || game == null || MapData.main == null || board.slots.Count == 0)
            {
                return;
            }

            Checked++;
            if (Disagreement(board, game) is { } fault)
            {
                Fault = "frame " + Time.FrameCount + ": " + fault;
            }
        }
    }
}
