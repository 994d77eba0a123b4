/*
 * Runs every known way of closing a popup and checks that the dark cover and the manager's stack
 * are both empty afterwards. Paths names the ways, and one theory plays each of them through a
 * switch and then makes the same final checks. Several ways throw from a callback or a sound, so
 * they also prove that the manager finishes its clean-up and lets no exception reach the caller.
 * Two further tests cover the manager's first frame and the popup camera.
 */
using System.Numerics;
using Engine;
using Game.Content.Ui;
using Game.Ui.Popups;

namespace Game.Tests.ui;

/// <summary>The back-blocker (the dark cover behind the popups) goes whenever the stack empties, whatever emptied it.</summary>
[Collection("Scenes")]
public sealed class PopupCoverTests : IDisposable
{
    /// <summary>
    /// Serves both as the template's name and as the value in the popup table; the two must match
    /// for Open to find the template.
    /// </summary>
    private const string Throwing = "Test Popup Throwing On Hide";

    /// <summary>
    /// A field initialiser runs before the constructor body, so the engine is up before the manager
    /// is first touched.
    /// </summary>
    private readonly HeadlessRunner run = new();

    public PopupCoverTests()
    {
        Templates.Register(Throwing, () =>
        {
            var popup = PopupFrame.Root<HideFails>(Throwing);
            var panel = PopupFrame.Panel(popup, new Vector2(400f, 300f));
            PopupFrame.CloseCross(popup, panel);
            return popup.GameObject;
        });
        // Opening PopupTutorial now builds the popup whose hide sound throws.
        Popups.m_PopupList!.dicPopupList[PopupType.PopupTutorial] = Throwing;
    }

    private static PopupManager Popups => PopupManager.Instance;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Each string must equal a case label in the theory, since the switch has no default branch.
    /// </summary>
    public static TheoryData<string> Paths() => new()
    {
        "close button", "OK button", "negative button", "back key", "tap beside", "close all", "close all running close actions that throw",
        "close by kind", "OK action that throws", "close action that throws", "negative action that throws", "hide sound that throws",
        "close action that opens and closes another popup", "object destroyed elsewhere", "two popups, two ways",
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void TheCoverGoesWhenTheLastPopupGoes(string path)
    {
        Action boom = () => throw new InvalidOperationException("boom");
        // Takes the OK action before the close action, while the manager's Open takes close first;
        // the named arguments below depend on this order.
        Popup Open(PopupType type = PopupType.PopupCommonYesNo, Action? ok = null, Action? close = null, Action? negative = null) =>
            Popups.Open(type, true, close, ok, negative, enableBlocking: true)!;

        switch (path)
        {
            case "close button":
                Open().Press(PopupButtonRole.Close);
                break;
            case "OK button":
                Open().Press(PopupButtonRole.OK);
                break;
            case "negative button":
                Open().Press(PopupButtonRole.Negative);
                break;
            case "back key":
                Open();
                run.Input.Tap(KeyCode.Escape);
                run.Step(2);
                break;
            case "tap beside":
                Open();
                // The popup gets one frame to come up before the click, which lands near the
                // screen's corner, beside the panel.
                run.Step();
                run.Input.Click(new Vector2(5f, 5f));
                run.Step(2);
                break;
            case "close all":
                Open();
                Open(PopupType.PopupCommonInfo);
                Popups.CloseAllPopup(false);
                break;
            case "close all running close actions that throw":
                // Both popups throw, so the first exception must not stop the second popup from
                // being closed.
                Open(close: boom);
                Open(PopupType.PopupCommonInfo, close: boom);
                Popups.CloseAllPopup(true);
                break;
            case "close by kind":
                Open();
                Popups.ClosePopUpType(PopupType.PopupCommonYesNo, true);
                break;
            case "OK action that throws":
                Open(ok: boom).Press(PopupButtonRole.OK);
                break;
            case "close action that throws":
                Open(close: boom).Press(PopupButtonRole.Close);
                break;
            case "negative action that throws":
                Open(negative: boom).Press(PopupButtonRole.Negative);
                break;
            case "hide sound that throws":
                Open(PopupType.PopupTutorial).Press(PopupButtonRole.Close);
                break;
            case "close action that opens and closes another popup":
                // The close action opens and answers another popup while the first is still
                // closing, so the manager must cope with its stack changing under it.
                Open(close: () => Popups.Open(PopupType.PopupCommonInfo, enableBlocking: true)!.Press(PopupButtonRole.OK)).Press(PopupButtonRole.Close);
                break;
            case "object destroyed elsewhere":
                // The manager is not told of this; it has to notice the lost object during the
                // next frames.
                GameObject.Destroy(Open().GameObject);
                run.Step(2);
                break;
            case "two popups, two ways":
                Open();
                Open(PopupType.PopupCommonInfo).Press(PopupButtonRole.OK);
                // One popup is still open, so the cover must stay until the back key closes that
                // one too.
                Assert.True(Popups.IsBackBlockerShown);
                run.Input.Tap(KeyCode.Escape);
                run.Step(2);
                break;
        }

        // An exception that escaped from Press or a close call would fail the test before this
        // point.
        Assert.Empty(Popups.listOpenedPopupObject);
        Assert.False(Popups.IsBackBlockerShown, path + ": the cover stayed");
        Assert.False(Popups.IsActive);
        Assert.Null(Popups.CurrentPopup);
        Assert.Equal(PopupType.PopupNone, Popups.CurrentPopupType);
    }

    [Fact]
    public void APopupOpenedAtTheManagersBirthKeepsItsCoverThroughTheManagersFirstRun()
    {
        // The constructor woke the manager but no frame has run, so the manager's own start-up
        // comes after the cover is shown and must not hide it.
        var popup = Popups.Open(PopupType.PopupCommonInfo, enableBlocking: true);
        run.Step(3);
        Assert.Same(popup, Popups.CurrentPopup);
        Assert.True(Popups.IsBackBlockerShown);
    }

    [Fact]
    public void ThePopupCameraMapsAPopupsPlaceToTheScreen()
    {
        var popup = Popups.Open(PopupType.PopupCommonInfo, enableBlocking: true)!;
        // The opening zoom is over by then. The popup rests at the screen's centre, within a
        // pixel.
        run.Step(40);
        var screen = Popups.PopupCamera!.WorldToScreenPoint(popup.Transform.Position);
        Assert.Equal(Screen.Width / 2f, screen.X, 1f);
        Assert.Equal(Screen.Height / 2f, screen.Y, 1f);
        // The camera is switched off, yet its mapping from world to screen still has to work.
        Assert.False(Popups.PopupCamera.Enabled);
    }

    /// <summary>
    /// Stands for a popup that fails midway through its own closing.
    /// </summary>
    private sealed class HideFails : Popup
    {
        public override void SoundPlayHide() => throw new InvalidOperationException("no sound");
    }
}
