/*
 * Checks the idle animations: what AnimationController queues for a level's goals, how it staggers
 * the objects of one entry, and which objects loop by themselves. Some tests need only a headless
 * runner and a bare object, others build a small board with GingerWorld or PlayWorld, and one
 * starts a real level. Ginger-men serve as the visible case, since their animator's state name
 * tells whether they lie, peek or turn. The controller is a singleton, so what it holds can
 * outlast a test.
 */
using Engine;
using Game.Audio.Synth;
using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Tests.board;
using Game.Ui.InGame;
using Game.Ui.Popups;

namespace Game.Tests.play;

[Collection("Scenes")]
public class IdleAnimationTests
{
    // Three upright ginger-men, one cell wide, under tiles.
    private const string ThreeMen =
        "N1:RB12:B1 N2 N3:RB12:B1 N4 N1:RB12:B1\n" +
        "N2:B1 N3 N4:B1 N1 N2:B1\n" +
        "N3 N4 N1 N2 N3";

    [Fact]
    public void TheGoalQueueFollowsTheDisplaysGoalsWithTwoPausesEach()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 3 });
        // Entries left from earlier use would shift the indexes checked below.
        AnimationController.clearQueue();
        CPanelGameUI.Instance.Reset(0, 20, new[] { 1, 2, 3 }, new[] { new MapDataCollectBlock("N1", 10), new MapDataCollectBlock("O4", 2) }, 1);

        var queue = AnimationController.Instance.animationQueueGoal;
        // The N1 goal brings no animation of its own, only its two pauses; the O4 goal brings the
        // crow and then two more.
        Assert.Equal(
            new[] { IdleAnimationType.Pause, IdleAnimationType.Pause, IdleAnimationType.Crow, IdleAnimationType.Pause, IdleAnimationType.Pause },
            queue.Select(e => e.Key));
        Assert.Equal(new[] { 3f, 3f, 10.767f, 3f, 3f }, queue.Select(e => e.Value.time));
        Assert.Equal((1, 5), (queue[2].Value.numOfAni, queue[2].Value.numOfAniObj));
        Assert.Equal(
            new[] { IdleAnimationType.ColorHVBomb, IdleAnimationType.SimpleBomb, IdleAnimationType.SmallCandy, IdleAnimationType.Rainbow, IdleAnimationType.Chameleon, IdleAnimationType.BoardLine },
            AnimationController.Instance.listLoopAnimation);
    }

    [Fact]
    public void GingerMenSharingAnEntryAreStaggeredByItsSharedCountAndATurningOneDoesNotReact()
    {
        using var w = GingerWorld(ThreeMen);
        var men = w.Board.ObjRescueGingerMan!.Values.Select(m => m.GetComponent<Animator>()!).ToList();
        var turning = w.Board.ObjRescueGingerMan["4x2"].GetComponent<Animator>()!;
        // Started before the entry is played, so this man is already busy when his turn to peek
        // comes.
        turning.SetTrigger("Rotation");
        w.Step();
        Assert.Equal(AnimationGingermanUnderTile.RotationState, turning.CurrentStateName);

        var prop = new AnimationProperty { numOfAni = 2, numOfAniObj = 5 };
        AnimationController.Instance.PlayAnimation(new(IdleAnimationType.GingermanUnderTile, prop));
        // Scheduling raises the shared count once for each man, the turning one included, so it
        // stands at 3 before any frame has passed.
        Assert.Equal(3, prop.aniCount);

        var firstPeek = new Dictionary<Animator, int>();
        var counts = new List<int>();
        for (var frame = 1; frame <= 40; frame++)
        {
            w.Step();
            counts.Add(prop.aniCount);
            foreach (var man in men)
            {
                if (man.CurrentStateName == MilkRoadTemplates.PeekState && !firstPeek.ContainsKey(man))
                {
                    firstPeek[man] = frame;
                }
            }
        }

        // Their first plays come 0.1, 0.2 and 0.3 s on (the look changes on the frame after);
        // the turning one keeps its slot without reacting; each then takes the next shared count.
        Assert.Equal(2, firstPeek.Count);
        // At 60 frames a second the delays of 0.1, 0.2 and 0.3 s are frames 6, 12 and 18. Subset
        // is used because two men fill two of the three slots, and which slot the turning man
        // holds is not fixed here.
        Assert.Subset(new HashSet<int> { 6, 12, 18 }, firstPeek.Values.Select(f => f - 1).ToHashSet());
        // Index 5 holds the count after frame 6, when the first delay ends and the count goes from
        // 3 to 4. Three such steps make 6 by frame 40, so the turning man uses up a count too.
        Assert.Equal(4, counts[6 - 1]);
        Assert.Equal(6, counts[^1]);
        Assert.False(firstPeek.ContainsKey(turning));
    }

    [Fact]
    public void InAGingerManLevelTheMenUnderTheTilesPeekOnceTheBoardHasRested()
    {
        // Declared before the runner and therefore disposed after it, so the tables stay loaded
        // while the runner shuts down.
        using var tables = new LoadedTablesScope();
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 5 });
        GameSounds.Register();
        Assert.True(LevelSession.StartLevel(106));
        var game = GameMain.main!;
        // Counting starts only once the level takes a move and no popup is open, so the time
        // measured below is rest time.
        runner.StepUntil(() => AutoPlayer.ReadyForMove(game) && PopupManager.Instance.CurrentPopup == null, 1200, "the level to take a move");
        var men = BoardManager.main!.ObjRescueGingerMan!.Values.Select(m => m.GetComponent<Animator>()!).ToList();

        // The display's goal is the ginger-men: their entry comes first, then its two pauses.
        Assert.Equal(IdleAnimationType.GingermanUnderTile, AnimationController.Instance.animationQueueGoal[0].Key);
        var peeked = runner.StepUntil(() => men.Exists(m => m.CurrentStateName == MilkRoadTemplates.PeekState), 15 * 60, "a ginger-man to peek");

        // The peek must not come within the first second (60 frames) of rest and must come within
        // 15 seconds (900 frames).
        Assert.InRange(peeked, 60, 15 * 60);
    }

    [Fact]
    public void OnceTheLevelIsDecidedTheSchedulerPlaysNothing()
    {
        using var w = GingerWorld(ThreeMen);
        w.Game.isGameResult = true;
        var prop = new AnimationProperty { numOfAni = 2, numOfAniObj = -1 };

        AnimationController.Instance.PlayAnimation(new(IdleAnimationType.GingermanUnderTile, prop));
        // The latest first play would come at 0.3 s, or 18 frames, so 30 frames are enough to
        // reveal one.
        w.Step(30);

        Assert.All(w.Board.ObjRescueGingerMan!.Values, m => Assert.Equal(MilkRoadTemplates.LieState, m.GetComponent<Animator>()!.CurrentStateName));
    }

    /// <summary>
    /// BoardLine and None keep their particles going, while the other two kinds are stopped and
    /// lose their looping. None passes although it is not among the controller's looping kinds.
    /// </summary>
    [Theory]
    [InlineData(IdleAnimationType.BoardLine, true)]
    [InlineData(IdleAnimationType.None, true)]
    [InlineData(IdleAnimationType.MIlk, false)]
    [InlineData(IdleAnimationType.RailPortal, false)]
    public void AnObjectStartsStillUnlessItsKindLoopsByItself(IdleAnimationType kind, bool keepsPlaying)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 3 });
        var obj = new GameObject("Decoration");
        // The particles sit on a child, so the rule has to reach below the object that carries the
        // kind.
        var bubbles = new GameObject("Bubbles", obj.Transform).AddComponent<ParticleSystem>();
        // The kind is set after the component is added but before the first frame, in time for the
        // start-up code that acts on it.
        obj.AddComponent<Decoration>().aniType = kind;
        runner.Step(2);

        Assert.Equal(keepsPlaying, bubbles.IsPlaying);
        Assert.Equal(keepsPlaying, bubbles.Loop);
    }

    [Fact]
    public void AChameleonIsOfTheLoopingKindAndKeepsItsIdleEffectRunning()
    {
        // The world is built without starting play, so the chameleon can be placed on a resting
        // board.
        using var w = new PlayWorld("N1 N2 N3\nN2 N3 N1", start: false);
        w.BuildOnly();
        var chameleon = Assert.IsType<SimpleChip>(w.Board.AddPowerup(0, 0, Powerup.Chameleon, 1));
        w.Step(2);

        Assert.Equal(IdleAnimationType.Chameleon, chameleon.aniType);
        Assert.NotNull(chameleon.ObjChameleonIdle);
        Assert.All(chameleon.ObjChameleonIdle!.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void ThePictureOfTheMenHasTheirSizeAndLiesWideWhenWiderThanTall()
    {
        using var w = GingerWorld("N1:RB21:B1 N2:B1 N3\nN4 N1 N2");
        var man = w.Board.ObjRescueGingerMan!["0x1"];
        // RB21 is two cells wide and one tall, so the picture is turned a quarter; its top-left
        // cell (0, 1) gives the key.
        Assert.Equal(90f, man.Transform.LocalEulerAngles.Z, 3);
        Assert.IsType<AnimationGingermanUnderTile>(man.GetComponent<AnimationObject>());
    }

    /// <summary>
    /// Sets the goal before StartBoard builds the board, then lets the pieces settle so that the
    /// tests begin at rest.
    /// </summary>
    private static BoardWorld GingerWorld(string picture)
    {
        var w = new BoardWorld(picture, GoalTarget.RescueGingerMan, build: false);
        w.Level.collectBlocks[0].blockType = "RB";
        w.Level.collectBlocks[0].count = 3;
        w.Board.StartBoard();
        w.Settle();
        return w;
    }

    /// <summary>
    /// Adds nothing to its base class, so the test sees only the behaviour every AnimationObject
    /// inherits.
    /// </summary>
    private sealed class Decoration : AnimationObject
    {
    }
}
