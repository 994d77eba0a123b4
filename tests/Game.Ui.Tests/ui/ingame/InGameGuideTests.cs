/*
 * Covers the helpers that appear over a level: the booster guide, the praise words with their
 * voices, the tutorial hand and the mask around a digging board. Most tests run on a
 * ControllerOnly and read the state after fixed stretches of game time, so the times in them
 * follow the animations' lengths. The mask test uses a bare HeadlessRunner instead, because its
 * expected numbers depend on the screen size it picks. Objects such as the hand or the praise word
 * are built or instantiated by the test itself and then left to their own scripts.
 */
using System.Numerics;
using Engine;
using Game.Audio.Synth;
using Game.Content.Objects;
using Game.Level;
using Game.Save;
using Game.Tests.play;
using Game.Ui.EffectText;
using Game.Ui.InGame;
using BoosterType = Game.Pieces.Booster.BoosterType;

namespace Game.Tests.ui.ingame;

[Collection("Scenes")]
public class InGameGuideTests
{
    [Fact]
    public void TheGuideLeavesOnlyThePickedBoosterUsableAndNudgesItsText()
    {
        using var w = new ControllerOnly();
        var player = PlayerDataManager.Instance;
        player.CurrentLevelNo = 40;
        // With none in stock the shuffle has no count badge to bring back, which the last loop
        // relies on.
        player.BoosterCount[(int)BoosterType.Shuffle] = 0;
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Array.Empty<MapDataCollectBlock>(), 40);
        // The guide collects the bar's buttons during these steps; registComplete shows that it is
        // done.
        w.Runner.Step(2);
        var guide = ui.BoosterGuide!;
        var bar = ui.varPortrait!.boosterUI;
        Assert.True(guide.registComplete);
        Assert.Equal(bar.Length, guide.boosterButtons.Count);
        var x = guide.textGuide!.Transform.LocalPosition.X;

        guide.GameObject.SetActive(true);
        // The text is moved by 0.001 on one call and back on the next, so two calls end where they
        // began instead of drifting.
        guide.TurnOnOnlyOneBoosterUI(0);
        Assert.Equal(x + 0.001f, guide.textGuide.Transform.LocalPosition.X, 5);
        guide.TurnOnOnlyOneBoosterUI(2);
        Assert.Equal(x, guide.textGuide.Transform.LocalPosition.X, 5);
        // Only index 2 may be usable; with four buttons the expected array is false, false, true,
        // false.
        Assert.Equal(Enumerable.Range(0, bar.Length).Select(i => i == 2).ToArray(), guide.boosterButtons.Select(b => b.Interactable).ToArray());
        Assert.All(bar, b => Assert.False(b.countBadge!.ActiveSelf));

        // Closing the guide is what gives the buttons back: they are usable again, and the badges
        // return where there is stock.
        guide.GameObject.SetActive(false);
        Assert.All(guide.boosterButtons, b => Assert.True(b.Interactable));
        foreach (var b in bar)
        {
            Assert.Equal(b.boosterType != BoosterType.Shuffle, b.countBadge!.ActiveSelf);
        }
    }

    [Fact]
    public void ABoosterWithoutAnIconLeavesTheGuidesIconAsItWas()
    {
        using var w = new ControllerOnly();
        var guide = CPanelGameUI.Instance.BoosterGuide!;
        var before = guide.boosterIcon!.Sprite;
        // With a single null entry no booster can find an icon, whether its index falls inside the
        // array or past its end, so both calls must keep the old sprite.
        guide.SpriteBoosterIcon = new string?[] { null };
        guide.SetIconImage(BoosterType.Hammer);
        guide.SetIconImage(BoosterType.VBomb);
        Assert.Same(before, guide.boosterIcon.Sprite);
        // The icon's component is disabled, whereas the background's whole object is switched off,
        // hence the different checks.
        guide.SetIconOff();
        Assert.False(guide.boosterIcon.Enabled);
        guide.SetBackGroundOff();
        Assert.False(guide.bg!.ActiveSelf);
    }

    [Fact]
    public void APraiseTextRisesShrinksToHalfAndIsGoneAfterItsMoment()
    {
        using var w = new ControllerOnly();
        _ = CPanelGameUI.Instance;
        var text = Templates.Instantiate(PraiseTexts.TemplateNames[2])!;
        Assert.NotNull(text.GetComponent<effectTextWin>());
        var y = text.Transform.LocalPosition.Y;
        w.Runner.StepSeconds(0.6f);
        Assert.Equal(0.5f, text.Transform.LocalScale.X, 3);
        Assert.True(text.Transform.LocalPosition.Y > y);
        // At 0.6 s the word is at half size and still there; by 1.4 s in total it must have
        // removed itself.
        w.Runner.StepSeconds(0.8f);
        Assert.False(GameObject.Exists(text));
    }

    [Fact]
    public void TheTutorialHandRocksAndTapsUntilHidden()
    {
        using var w = new ControllerOnly();
        _ = CPanelGameUI.Instance;
        var root = GameObject.CreateRect("Tutorial");
        var hand = GameObject.CreateRect("Hand", root.Transform);
        var mark = GameObject.CreateRect("Mark", root.Transform);
        mark.AddComponent<Image>();
        var rest = GameObject.CreateRect("Rest", root.Transform);
        rest.SetActive(false);
        var tutorial = root.AddComponent<HandTutorial>();
        // The references are set before the first step, so the script has them when it begins to
        // animate.
        tutorial.hand_tutorial = hand;
        tutorial.pointTouchTutorial = mark;
        tutorial.nd_hand = rest;
        w.Runner.Step();
        w.Runner.StepSeconds(0.2f);
        // A lean to one side can read as an angle just under 360 or as a negative one, so both
        // forms pass.
        Assert.True(hand.Transform.LocalEulerAngles.Z is > 180f or < 0f, "the hand leans left first: " + hand.Transform.LocalEulerAngles.Z);
        Assert.False(mark.ActiveSelf);
        // The mark is off at 0.2 s, on at 0.8 s and off again at 1.4 s, which shows the cycle
        // repeating.
        w.Runner.StepSeconds(0.6f);
        Assert.True(mark.ActiveSelf);

        // Round and round: a second cycle hides the mark again.
        w.Runner.StepSeconds(0.6f);
        Assert.False(mark.ActiveSelf);
        tutorial.HideHandTutorial3();
        Assert.True(rest.ActiveSelf);
        Assert.False(hand.ActiveSelf);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void TheBoardWindowOfADiggingLevelIsCentredOnTheBoardAndTheBackdropCoversTheRest()
    {
        using var run = new HeadlessRunner(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = BoardScenes.PortraitCameraSize;
        var ui = CPanelGameUI.Instance;
        run.Step();
        // The cast throws if no window comes back, so a missing mask ends the test here.
        var window = (RectF)ui.InitGameCameraMasking(CPanelGameUI.GameCameraMaskingType.Digging)!;

        // 1920 pixels show 1140 units: the window is 623 units wide, about 1049 pixels, round the centre.
        var ppu = 1920f / 1140f;
        // With about 1.684 pixels per unit the window runs from 14.5 to 1063.8 across and from
        // 434.5 to 1483.8 up. The 312 and 311 differ by one unit, so it is not quite symmetric.
        Assert.Equal(540f - (312f * ppu), window.X, 1);
        Assert.Equal(540f + (311f * ppu), window.XMax, 1);
        Assert.Equal(960f - (312f * ppu), window.Y, 1);
        Assert.Equal(960f + (311f * ppu), window.YMax, 1);

        ui.EnableGameCameraMasking(CPanelGameUI.GameCameraMaskingType.Digging);
        Assert.True(ui.ObjBGMask!.ActiveSelf);
        var covered = 0f;
        // The strips must add up to the screen less the window, about 2,073,600 - 1,100,953 =
        // 972,647 pixels. Gaps or overlaps between them would push the sum out of the 4000-pixel
        // allowance.
        foreach (var strip in ui.maskStripsForTests)
        {
            covered += strip.SizeDelta.X * strip.SizeDelta.Y;
        }

        var factor = ui.GameCanvasScaler!.ScaleFactor;
        // Strip sizes are in canvas units, so an area needs the scale factor twice to become
        // pixels.
        Assert.InRange(covered * factor * factor, (1080f * 1920f) - (window.Width * window.Height) - 4000f, (1080f * 1920f) - (window.Width * window.Height) + 4000f);
        ui.DisableGameCameraMasking();
        Assert.False(ui.ObjBGMask.ActiveSelf);
    }

    /// <summary>
    /// One index selects both the voice and the word's template, so the two lists must stay in the
    /// same order.
    /// </summary>
    [Theory]
    [InlineData(0, "KN_voice_good")]
    [InlineData(2, "KN_voice_amazing")]
    [InlineData(4, "KN_voice_tarnwick")]
    public void EachPraiseComesWithItsOwnVoiceAndFloatingWord(int index, string clip)
    {
        using var w = new ControllerOnly();
        GameSounds.Register();
        _ = CPanelGameUI.Instance;
        // The praise word is hung under this object, where it is looked up as the first child
        // afterwards.
        w.Game._gameEffect = new GameObject("GameEffect");
        w.Game.quereEffectText.Add(index);
        w.Game.showEffectText();
        w.Runner.Step();
        Assert.Contains(clip, w.Runner.Audio.Played);
        var word = w.Game._gameEffect.Transform.GetChild(0).GameObject;
        Assert.Equal(PraiseTexts.TemplateNames[index], word.Name);
        Assert.NotNull(word.GetComponent<effectTextWin>());
    }
}
