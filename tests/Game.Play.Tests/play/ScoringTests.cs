/*
 * Checks points and what the player sees of them: the unit for each event, the floating score, the
 * choice of hint, the settling of goals and the praise texts. A HeadlessRunner or ControllerOnly
 * is created first in tests that touch the engine, and time passes only when its runner is
 * stepped. Tests that show an effect also call PlayTemplates.RegisterAll before the effect is
 * created.
 */
using System.Numerics;
using Engine;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Tests.play;

[Collection("Scenes")]
public class ScoringTests
{
    [Theory]
    [InlineData(ScoreType.None, 0)]
    [InlineData(ScoreType.Match3, 60)]
    [InlineData(ScoreType.MakeItem4x1, 120)]
    [InlineData(ScoreType.MakeItem3x3, 200)]
    [InlineData(ScoreType.MakeItem5x1, 200)]
    [InlineData(ScoreType.MixItem5x1to5x1, 800)]
    [InlineData(ScoreType.RemainMove, 3000)]
    [InlineData(ScoreType.CollectItem, 4000)]
    [InlineData(ScoreType.Max, 0)]
    public void EveryEventHasItsUnit(ScoreType type, int points)
    {
        using var runner = new HeadlessRunner();
        Assert.Equal(points, ScoreManager.Instance.GetScoreUnit(type));
    }

    [Fact]
    public void AScoreShowsItsLastDigitsInTheFontOfItsColour()
    {
        using var runner = new HeadlessRunner();
        PlayTemplates.RegisterAll();
        // The effect is checked by sprite name, so each digit of both fonts is registered before
        // it is instantiated.
        foreach (var font in new[] { "Green", "Red" })
        {
            for (var d = 0; d < 10; d++)
            {
                Sprites.Register(new Sprite("score_" + font + "_" + d, "test", new RectF(0, 0, 20, 30)));
            }
        }

        var obj = Templates.Instantiate(SpawnStringEffect.GetPoolName(SpawnStringEffectType.ScoreEffect))!;
        var effect = obj.GetComponent<ScoreEffect>()!;
        effect.StartScoreEffect(60, 3);
        // Digits are stored from the right: 60 puts 0 in image 0 and 6 in image 1, and the unused
        // third image is switched off.
        Assert.Equal(effect.SpriteImageFontGreen[0], effect.ImageScoresDigit[0].SpriteName);
        Assert.Equal(effect.SpriteImageFontGreen[6], effect.ImageScoresDigit[1].SpriteName);
        Assert.False(effect.ImageScoresDigit[2].Enabled);
        effect.StartScoreEffect(1234567, -1);
        Assert.Equal(effect.SpriteImageFontRed[7], effect.ImageScoresDigit[0].SpriteName);
        // Image 5 holds the sixth digit from the right, which is 2 in 1234567; the -1 passed with
        // the score selects the red font.
        Assert.Equal(effect.SpriteImageFontRed[2], effect.ImageScoresDigit[5].SpriteName);
    }

    /// <summary>
    /// The larger size starts at exactly 2000.
    /// </summary>
    [Theory]
    [InlineData(1999, 1f)]
    [InlineData(2000, 1.4f)]
    public void BigScoresFloatLarger(int score, float scale)
    {
        using var runner = new HeadlessRunner();
        PlayTemplates.RegisterAll();
        ScoreEffect.SetScoreEffect(score, new Vector3(10, 20, 0), 1);
        var shown = GameObject.FindObjectOfType<ScoreEffect>()!;
        Assert.Equal(scale, shown.Transform.LocalScale.X, 3);
        runner.StepSeconds(1.3f);
        // After 1.3 seconds the effect must have taken itself out of the scene.
        Assert.False(shown.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheHintPrefersARainbowMakerThenOtherSpecialsThenTheBestValue()
    {
        // Only the solution is filled in and the move's own potencial stays 0, so the best value
        // has to come from solution.potential.
        static GameMain.Move M(int potential, int s51 = 0, int s41 = 0) => new()
        {
            solution = new GameMain.Solution { potential = potential, itemBlock51Count = s51, itemBlock41Count = s41 },
        };

        var plainThrees = new List<GameMain.Move> { M(3), M(3), M(3) };
        var four = M(4, s41: 1);
        var rainbow = M(5, s51: 1);
        // The value decides last: the rainbow maker wins with 5 against a plain 6, and on the next
        // line the four wins with 4 against 6.
        Assert.Same(rainbow, GameMain.ChooseHint(new List<GameMain.Move> { M(3), four, rainbow, M(6) }, null));
        Assert.Same(four, GameMain.ChooseHint(new List<GameMain.Move> { M(3), four, M(6) }, null));
        var best = M(6);
        Assert.Same(best, GameMain.ChooseHint(new List<GameMain.Move> { M(3), best, M(6) }, null));
        // Equal moves leave the choice open, so the test only asks for one of them.
        Assert.Contains(GameMain.ChooseHint(plainThrees, null), plainThrees);
    }

    [Fact]
    public void GoalsLeftBehindByALostFlightAreSettledSoTheLevelEnds()
    {
        using var w = new ControllerOnly(moves: 5, goals: ("N1", 2));
        w.Game.StartCoroutine(w.Game.GamePlaySession());

        // Collected twice but only one object reached its icon.
        w.Game.PrevThrowCollectItem(CollectBlockType.NormalRed);
        w.Game.PrevThrowCollectItem(CollectBlockType.NormalRed);
        // Two pieces were sent off but only this one arrives. The goal of 2 would stay one short
        // if the session did not settle the missing arrival itself, here within 300 frames.
        w.Game.DecreaseCollect(CollectBlockType.NormalRed, false);
        w.Runner.StepUntil(() => w.Game.isGameResult, 60 * 5, "the win");
        Assert.True(w.Game.IsGameSuccess(false));
        Assert.True(w.Game.isBonusTime || w.Game.outOfGame);
    }

    [Fact]
    public void PraiseTextsAppearSpacedAndRemoveThemselves()
    {
        using var w = new ControllerOnly();
        // The texts become children of this object, so it must exist before the first frame is
        // stepped.
        w.Game._gameEffect = new GameObject("GameEffect");
        PlayTemplates.RegisterAll();
        for (var i = 0; i < 6; i++)
        {
            w.Game.IncCombo();
        }

        // Six combo steps queue two texts, not six.
        Assert.Equal(new[] { 0, 1 }, w.Game.quereEffectText);
        w.Runner.Step();
        Assert.Equal(1, w.Game._gameEffect.Transform.ChildCount);
        // Half a second later there is still one text on show; after another 0.2 seconds the queue
        // has been emptied.
        w.Runner.StepSeconds(0.5f);
        Assert.Equal(1, w.Game._gameEffect.Transform.ChildCount);
        w.Runner.StepSeconds(0.2f);
        Assert.Empty(w.Game.quereEffectText);
        w.Runner.StepSeconds(2f);
        Assert.Equal(0, w.Game._gameEffect.Transform.ChildCount);
    }
}
