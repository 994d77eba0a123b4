/*
 * Plays 60 seeded levels without a display while a Driver presses boosters at random, and checks
 * that each one ends properly with nothing left busy. PlayLevels starts a new HeadlessRunner for
 * each level, and AutoPlayer calls Driver.Act as it plays. Problems are gathered as text and
 * reported together at the end, so one bad level does not hide the others. Static tables are
 * cleared before and reset afterwards, because they outlive a single test.
 */
using Engine;
using Game.Analytics;
using Game.Audio.Synth;
using Game.Board;
using Game.Data;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Save;
using Ultility;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class BoosterSoakTests
{
    private const int FrameBound = 30000;

    [Fact]
    public void AutoplayedLevelsUsingBoostersAtRandomMomentsEndInAWinOrALossWithTheBoardAtRest()
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        var failures = new List<string>();
        var uses = 0;
        var played = 0;
        try
        {
            PlayLevels(failures, ref uses, ref played);
        }
        finally
        {
            // The built-in tables (their tutorial levels among them) must not reach the next test.
            Game.Tests.board.LevelFixture.ResetTables();
            ServerDataTable.ResetInstance();
        }

        Assert.Equal(60, played);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Without this the test could pass with boosters hardly touched; it asks for at least one
        // use per level on average.
        Assert.True(uses >= played, "only " + uses + " boosters used in " + played + " levels");
    }

    private static void PlayLevels(List<string> failures, ref int uses, ref int played)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            for (var level = 1; level <= 20; level++)
            {
                // Seeds run from 1001 to 3020 without repeats, and the driver has its own seeded
                // Random, so a failure can be replayed from the level and seed in its message.
                using var runner = new HeadlessRunner(new HeadlessOptions { Seed = (seed * 1000) + level });
                GameSounds.Register();
                var driver = new Driver(new Random((seed * 7919) + level));
                // A lambda captures the variable, not its value, and a for loop shares one
                // variable between rounds; the copy belongs to this round alone.
                var gid = level;
                var r = AutoPlayer.PlayIn(runner, FrameBound, () =>
                {
                    var player = PlayerDataManager.Instance;
                    player.CurrentLevelNo = 100;
                    for (var i = 0; i < player.BoosterCount.Length; i++)
                    {
                        // A large stock of every booster, so that running out does not limit the
                        // driver.
                        player.BoosterCount[i] = 99;
                    }

                    return LevelSession.StartLevel(gid);
                }, driver.Act);
                played++;
                uses += AppEventManager.m_TempBox.listUsedBoosterOrder.Count;
                var game = GameMain.main!;
                // Four signs of a booster that did not finish: one still active, a type still
                // marked as used, the magic hammer still busy, or a hold on play not given back.
                var left = Booster.Active != null || common.boosterUsed != Booster.BoosterType.NONE || BoosterMagicHammer.isMagicHammerUsing
                    || game.PlayHoldCount != 0;
                if (r.outcome == AutoPlayOutcome.Unfinished || r.errors > 0 || r.restingCounterFaults > 0 || left)
                {
                    failures.Add($"level {level} seed {seed}: {r.outcome}, {r.frames} frames, {r.errors} errors ({r.firstError}), {r.restingCounterFaults} busy counters left raised, booster left armed or holding: {left}");
                }

                // Cleared before the runner is disposed at the end of this round, so the next
                // level does not begin with this one's map.
                MapData.main = null;
            }
        }
    }

    /// <summary>Now and then presses a random booster of the bar, then taps random cells (some refused) until it works or gives up.</summary>
    private sealed class Driver
    {
        private readonly Random random;
        /// <summary>
        /// Counts the calls spent aiming the current booster.
        /// </summary>
        private int armedFor;

        public Driver(Random random) => this.random = random;

        /// <summary>
        /// Returns true while a booster is active or when a press was tried, and false on turns it
        /// leaves alone. An active booster that is not aiming is just waited for.
        /// </summary>
        public bool Act(GameMain game)
        {
            var active = Booster.Active;
            if (active != null)
            {
                if (active.IsAiming && BoardManager.main is { } board && board.slots.Count > 0)
                {
                    // Eight taps are allowed; the ninth call cancels, so a booster that refuses
                    // the chosen cells cannot hold up the level for good.
                    if (++armedFor > 8)
                    {
                        active.CancelBooster();
                        armedFor = 0;
                    }
                    else
                    {
                        var cells = board.slots.Values.ToList();
                        Booster.TapCell(cells[random.Next(cells.Count)]);
                    }
                }

                return true;
            }

            // With no booster active the count starts over, so the next one gets its full eight
            // taps.
            armedFor = 0;
            // About seven in ten idle turns pass without a press.
            if (random.NextDouble() >= 0.3)
            {
                return false;
            }

            var bar = PlayerDataManager.Instance.enableBoosterIndexes;
            // The bar must not be empty, since an index is drawn from it. If Find returns null
            // nothing is pressed, yet the turn still counts as taken.
            Booster.Find(bar[random.Next(bar.Count)])?.UseBooster(false);
            return true;
        }
    }
}
