/*
 * Pins down which counters and flags of GameMain close which of its CanI gates, and what Reset
 * clears. Each test starts a headless runner, puts a lone GameMain on a new object, sets its
 * public state directly and reads the gates, so no board takes part. GameMain.main and
 * MapData.main are static, and the Scenes collection keeps these tests from running beside others
 * in it that use them.
 */
using Engine;
using Game.Level;
using Game.Play;

namespace Game.Tests.play;

[Collection("Scenes")]
public class GameMainGatesTests
{
    private static GameMain Controller()
    {
        var obj = new GameObject("GameMain");
        return obj.AddComponent<GameMain>();
    }

    /// <summary>
    /// The booleans tell which gates stay open, in the order animate, match, next turn, shuffle,
    /// gravity, wait. In the "gravity" row, for example, pieces already falling block everything
    /// except further falling. The wait gate closes for each counter listed.
    /// </summary>
    [Theory]
    [InlineData("animate", true, false, false, false, false, false)]
    [InlineData("gravity", false, false, false, false, true, false)]
    [InlineData("matching", false, true, false, false, true, false)]
    [InlineData("rolling", false, false, false, false, true, false)]
    [InlineData("fillingMilkEffectCount", true, true, true, false, true, false)]
    [InlineData("throwingMoveEffectCount", true, true, true, true, true, false)]
    public void Each_counter_closes_its_gates(string counter, bool animate, bool match, bool nextTurn, bool shuffle, bool gravity, bool wait)
    {
        using var runner = new HeadlessRunner();
        var game = Controller();
        // A fresh controller has every gate open, so a gate found closed below was closed by the
        // one counter set.
        Assert.True(game.CanIAnimate() && game.CanIMatch() && game.CanINextTurn() && game.CanIShuffle() && game.CanIGravity() && game.CanIWait());
        // A counter closes its gates when it is not zero, so a count that has slipped to -1 blocks
        // just as 1 does.
        foreach (var value in new[] { 1, -1 })
        {
            // The field is found by name, and GetField sees only public ones: renaming a counter
            // or making it a property breaks this test at run time, not at compile time.
            typeof(GameMain).GetField(counter)!.SetValue(game, value);
            Assert.Equal((animate, match, nextTurn, shuffle, gravity, wait),
                (game.CanIAnimate(), game.CanIMatch(), game.CanINextTurn(), game.CanIShuffle(), game.CanIGravity(), game.CanIWait()));
        }
    }

    [Fact]
    public void Gravity_is_open_during_an_animation_only_while_something_already_falls()
    {
        using var runner = new HeadlessRunner();
        var game = Controller();
        game.animate = 1;
        Assert.False(game.CanIGravity());
        game.gravity = 1;
        Assert.True(game.CanIGravity());
        // The drop lock wins even over pieces that are already falling.
        game.isLockDrop = true;
        Assert.False(game.CanIGravity());
    }

    /// <summary>
    /// Each flag is put back before the next one is set, so a single cause closes the shuffle gate
    /// each time. An unfinished turn result also holds back the next turn.
    /// </summary>
    [Fact]
    public void Shuffle_waits_for_the_turn_the_drop_lock_and_a_fresh_piece()
    {
        using var runner = new HeadlessRunner();
        var game = Controller();
        game.isTurnResultEnd = false;
        Assert.False(game.CanIShuffle());
        Assert.False(game.CanINextTurn());
        game.isTurnResultEnd = true;
        game.isJustGenerateChip = true;
        Assert.False(game.CanIShuffle());
        game.isJustGenerateChip = false;
        game.isLockDrop = true;
        Assert.False(game.CanIShuffle());
    }

    [Fact]
    public void Moves_never_go_below_zero_and_movement_ids_start_at_one()
    {
        using var runner = new HeadlessRunner();
        var game = Controller();
        game.MoveCount = -1;
        Assert.Equal(0, game.MoveCount);
        // The id is raised before it is returned, so the first call gives 1 and 0 is never handed
        // out here.
        Assert.Equal(1, game.GetMovementID());
        Assert.Equal(2, game.GetMovementID());
        game.throwingCollectItemCount = 1;
        Assert.False(game.IsCompletedThrowCollectItem());
        game.SpewingCandyFactoryCount = -1;
        Assert.False(game.CanISpewCandyFactory());
        Assert.Same(game, GameMain.main);
    }

    [Fact]
    public void Reset_zeroes_the_per_level_state()
    {
        using var runner = new HeadlessRunner();
        var game = Controller();
        // Must be set before Reset, which takes the level's move count from it.
        MapData.main = new MapData { moveCount = 17 };
        game.animate = game.matching = game.gravity = game.rolling = 3;
        game.eventCount = game.shuffleOrder = game.lastMovementId = 5;
        game.fillingMilkEffectCount = 2;
        game.isGameResult = true;
        game.UsedBoosterCount[2] = 3;
        game.countOfEachTargetCount[4] = 9;
        GameMain.Reset();
        Assert.Equal((0, 0, 0, 0, 0, 0, 0), (game.animate, game.matching, game.gravity, game.rolling, game.eventCount, game.shuffleOrder, game.fillingMilkEffectCount));
        Assert.Equal(17, game.MoveCount);
        Assert.True(game.isPlaying);
        Assert.False(game.isGameResult);
        Assert.Equal(0, game.UsedBoosterCount[2]);
        Assert.Equal(0, game.countOfEachTargetCount[4]);
        // lastMovementId was 5, so an id of 1 shows that Reset restarted the numbering as well.
        Assert.Equal(1, game.GetMovementID());
        MapData.main = null;
    }
}
