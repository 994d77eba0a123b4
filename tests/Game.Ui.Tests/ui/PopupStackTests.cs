/*
 * Drives the popup manager's stack in a headless run of the game and checks what stays open, what
 * is on top and which callbacks ran. xUnit builds a new instance for every test, so each one gets
 * its own runner, which Dispose ends. Popups are reached through the PopupManager singleton and
 * not through the runner. Open and Stack are the shorthand for putting a popup up and reading the
 * kinds from bottom to top, while Tap sends a pointer click and steps the frames after it. Tests
 * that click let frames pass after opening, before the first click is sent.
 */
using System.Numerics;
using Engine;
using Game.Tests.board;
using Game.Ui.Popups;

namespace Game.Tests.ui;

/// <summary>The popup stack: order, the close that comes before the action, closing by kind, the tap beside a popup.</summary>
[Collection("Scenes")]
public sealed class PopupStackTests : IDisposable
{
    private readonly HeadlessRunner run = new();

    /// <summary>
    /// Looked up again at each use instead of being cached. The instance is shared static state,
    /// and classes in one xUnit collection do not run in parallel, so no other test of the "Scenes"
    /// collection works on it at the same time.
    /// </summary>
    private static PopupManager Popups => PopupManager.Instance;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The order of the callbacks differs from the manager's: here ok comes first, there close, ok,
    /// negative. The null-forgiving mark hides the null that the manager returns for a kind without
    /// a template, so the test of that case calls the manager directly.
    /// </summary>
    private static Popup Open(PopupType type, Action? ok = null, Action? close = null, Action? negative = null, bool backClose = true, bool blocking = true) =>
        Popups.Open(type, backClose, close, ok, negative, enableBlocking: blocking)!;

    /// <summary>
    /// Copies the kinds out of the live list, with index 0 the oldest popup, so a snapshot taken
    /// inside a callback keeps its content when the stack changes afterwards.
    /// </summary>
    private static PopupType[] Stack()
    {
        var kinds = new PopupType[Popups.listOpenedPopupObject.Count];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = Popups.listOpenedPopupObject[i].m_PopupType;
        }

        return kinds;
    }

    [Fact]
    public void PopupsStackInOpeningOrderAndCloseFromTheTop()
    {
        var a = Open(PopupType.PopupCommonYesNo);
        var b = Open(PopupType.PopupCommonInfo);
        var c = Open(PopupType.PopupCommonAlarm);
        Assert.Equal(new[] { PopupType.PopupCommonYesNo, PopupType.PopupCommonInfo, PopupType.PopupCommonAlarm }, Stack());
        Assert.Same(c, Popups.CurrentPopup);
        Assert.True(Popups.IsActive && Popups.IsOpenPopupNow() && Popups.IsBackBlockerShown);
        Assert.True(Popups.IsOpendPopupObject(PopupType.PopupCommonYesNo));

        Popups.Close();
        // The object is gone as soon as Close returns; no frame is stepped in between.
        Assert.False(GameObject.Exists(c.GameObject));
        Assert.Same(b, Popups.CurrentPopup);
        Assert.Equal(PopupType.PopupCommonInfo, Popups.CurrentPopupType);
        Popups.Close();
        Popups.Close();
        Assert.False(GameObject.Exists(a.GameObject));
        Assert.Null(Popups.CurrentPopup);
        Assert.Equal(PopupType.PopupNone, Popups.CurrentPopupType);
        Assert.False(Popups.IsActive);
        Assert.False(Popups.IsBackBlockerShown);
    }

    [Fact]
    public void OpeningTheKindOnTopAgainGivesTheSamePopupAndDropsTheNewActions()
    {
        var first = 0;
        var second = 0;
        var a = Open(PopupType.PopupCommonInfo, ok: () => first++);
        var b = Open(PopupType.PopupCommonInfo, ok: () => second++);
        Assert.Same(a, b);
        Assert.Single(Popups.listOpenedPopupObject);
        // The second Open returned the popup that was already on top, so its callback was never
        // attached: one OK gives (1, 0).
        a.OnEventOK();
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void APopupClosesBeforeItsActionRunsSoAPopupTheActionOpensStacksOnWhatRemains()
    {
        Open(PopupType.PopupCommonYesNo);
        PopupType[]? seen = null;
        var info = Open(PopupType.PopupCommonInfo, ok: () =>
        {
            // By now the info popup has left the list, so the snapshot holds the yes/no popup
            // alone, and the alarm opened next lands directly on it.
            seen = Stack();
            Open(PopupType.PopupCommonAlarm);
        });
        Assert.True(info.Press(PopupButtonRole.OK));
        Assert.Equal(new[] { PopupType.PopupCommonYesNo }, seen);
        Assert.Equal(new[] { PopupType.PopupCommonYesNo, PopupType.PopupCommonAlarm }, Stack());
        Assert.False(GameObject.Exists(info.GameObject));
    }

    [Theory]
    [InlineData(PopupButtonRole.OK, "ok")]
    [InlineData(PopupButtonRole.Negative, "negative")]
    [InlineData(PopupButtonRole.Close, "close")]
    public void EachButtonRunsItsOwnActionOnce(PopupButtonRole role, string expected)
    {
        // A list shows a wrong action as well as a repeated one. For Negative it must be exactly
        // "negative": the popup closes, yet its close action does not run along with the button's
        // own.
        var ran = new List<string>();
        var popup = Open(PopupType.PopupCommonYesNo, ok: () => ran.Add("ok"), close: () => ran.Add("close"), negative: () => ran.Add("negative"));
        Assert.True(popup.Press(role));
        Assert.Equal(new[] { expected }, ran);
        Assert.Null(Popups.CurrentPopup);
    }

    [Fact]
    public void AHeldOKKeepsThePopupOpenAndStillRunsTheAction()
    {
        var ran = 0;
        // Calls the manager directly because the Open helper has no parameter for holdEventOK.
        // With the hold on, OK does not close the popup, so the event can be sent twice and the
        // action counts 2.
        var popup = Popups.Open(PopupType.PopupCommonInfo, true, null, () => ran++, null, holdEventOK: true, enableBlocking: true)!;
        popup.OnEventOK();
        popup.OnEventOK();
        Assert.Equal(2, ran);
        Assert.Same(popup, Popups.CurrentPopup);
    }

    [Fact]
    public void ClosePopUpTypeClosesThePopupItNamesEvenUnderAnotherAndRunsItsCloseActionWhenAsked()
    {
        var closed = 0;
        var under = Open(PopupType.PopupCommonYesNo, close: () => closed++);
        var top = Open(PopupType.PopupCommonInfo);
        // True asks for the close action of the named popup, so closed goes to 1 although another
        // popup lies on top of it.
        Popups.ClosePopUpType(PopupType.PopupCommonYesNo, true);
        Assert.False(GameObject.Exists(under.GameObject));
        Assert.True(GameObject.Exists(top.GameObject));
        Assert.Equal(new[] { PopupType.PopupCommonInfo }, Stack());
        Assert.Same(top, Popups.CurrentPopup);
        Assert.Equal(1, closed);

        // The popup left on top keeps its cover.
        Assert.True(Popups.IsBackBlockerShown);

        // A kind that is not open changes nothing; without the close action none runs.
        Popups.ClosePopUpType(PopupType.PopupGameQuit, true);
        Assert.Same(top, Popups.CurrentPopup);
        Popups.ClosePopUpType(PopupType.PopupCommonInfo, false);
        Assert.Null(Popups.CurrentPopup);
        Assert.False(Popups.IsBackBlockerShown);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ClosePopUpTypeTakesTheTopmostPopupOfItsKind()
    {
        Open(PopupType.PopupCommonYesNo);
        var info = Open(PopupType.PopupCommonInfo);
        Open(PopupType.PopupCommonYesNo);
        // The stack is yes/no, info, yes/no. Taking the upper match leaves yes/no, info; taking
        // the lower one would leave info, yes/no and fail the check.
        Popups.ClosePopUpType(PopupType.PopupCommonYesNo, false);
        Assert.Equal(new[] { PopupType.PopupCommonYesNo, PopupType.PopupCommonInfo }, Stack());
        Assert.Same(info, Popups.CurrentPopup);
    }

    [Fact]
    public void CloseAllClosesTopFirstAndRunsTheCloseActionsOnlyWhenAsked()
    {
        var order = new List<string>();
        Open(PopupType.PopupCommonYesNo, close: () => order.Add("yesno"));
        Open(PopupType.PopupCommonInfo, close: () => order.Add("info"));
        Popups.CloseAllPopup(true);
        // The yes/no popup was opened first, so finding "info" ahead of it shows that closing runs
        // from the top down.
        Assert.Equal(new[] { "info", "yesno" }, order);
        Assert.Empty(Stack());

        Open(PopupType.PopupCommonInfo, close: () => order.Add("again"));
        Popups.CloseAllPopup(false);
        // The count is still the two entries from the first round: with false, the close action
        // that would add "again" is skipped.
        Assert.Equal(2, order.Count);

        // On an empty stack it only puts the cover away.
        Popups.OnOffBackBlocker(true);
        Popups.CloseAllPopup(false);
        Assert.False(Popups.IsBackBlockerShown);
        Assert.Equal(PopupType.PopupNone, Popups.CurrentPopupType);
    }

    [Fact]
    public void ATapBesideThePopupClosesItOnlyWhenItWasOpenedWithBackCloseAndTheHandlerFollowsTheTop()
    {
        var closed = new List<string>();
        Open(PopupType.PopupCommonYesNo, close: () => closed.Add("yesno"));
        Open(PopupType.PopupCommonInfo, close: () => closed.Add("info"), backClose: false);
        run.Step();
        Assert.False(Popups.IsBackCloseEventEnabled);
        // The point lies near a corner of the screen, outside the popup, so the click reaches the
        // cover and not a button.
        Tap(new Vector2(8f, 8f));
        Assert.Empty(closed);

        // The info popup goes another way; the handler takes the yes/no popup's own setting.
        Popups.Close();
        // The setting has changed by the time Close returns, without a frame in between.
        Assert.True(Popups.IsBackCloseEventEnabled);
        Tap(new Vector2(8f, 8f));
        // "info" is missing from the list because Close removed that popup without running its
        // close action; the tap did run the one of the yes/no popup.
        Assert.Equal(new[] { "yesno" }, closed);
        Assert.Null(Popups.CurrentPopup);
    }

    [Fact]
    public void APopupThatRefusesTheBlockerStaysWhenTheBlockerIsTapped()
    {
        var popup = Open(PopupType.PopupCommonInfo);
        // Back close was on when the popup was opened, yet this flag on the popup is enough to
        // keep a tap on the cover from closing it.
        popup.UseClosingByBlocker = false;
        run.Step();
        Tap(new Vector2(8f, 8f));
        Assert.Same(popup, Popups.CurrentPopup);
    }

    [Fact]
    public void AKindWithoutATemplateOpensNothing()
    {
        Open(PopupType.PopupCommonInfo);
        using var log = new LevelFixture.LogCapture();
        Assert.Null(Popups.Open(PopupType.PopupGacha));
        Assert.True(log.Has("PopupManager.Open: no template serves PopupGacha"));
        // The info popup from before is still the single entry, so a refused Open leaves the
        // existing stack as it was.
        Assert.Single(Popups.listOpenedPopupObject);
    }

    [Fact]
    public void OpenCommonPopupSetsTitleAndMessageAndAnswersNoneForAnotherKind()
    {
        var common = Popups.OpenCommonPopup(PopupType.PopupCommonYesNo, "Save", "[Mobile] Save ?");
        Assert.NotNull(common);
        Assert.Equal("Save", common!.TextTitle!.Value);
        Assert.Equal("[Mobile] Save ?", common.TextMessage!.Value);
        Assert.True(Popups.IsBackBlockerShown);
        // The null answers only that the kind is not a common popup. The tutorial popup is opened
        // all the same, as the next check shows.
        Assert.Null(Popups.OpenCommonPopup(PopupType.PopupLiteTutorial, "T", "M"));
        Assert.Equal(PopupType.PopupLiteTutorial, Popups.CurrentPopupType);
    }

    [Fact]
    public void AnOverlappingPopupTakesTheCoverDirectlyUnderItAndGivesItBackWhenItCloses()
    {
        var blocker = Popups.GetBackBlockingTransform()!;
        var under = Open(PopupType.PopupCommonYesNo);
        // For a plain popup the cover keeps sibling index 0, below its siblings.
        Assert.Equal(0, blocker.GetSiblingIndex());
        // With enableOverlapPopup the cover leaves index 0 and moves to just below the new popup,
        // so the order becomes first popup, cover, second popup, and the first one is covered as
        // well.
        var over = Popups.Open(PopupType.PopupCommonInfo, true, enableOverlapPopup: true, enableBlocking: true)!;
        Assert.Equal(over.Transform.GetSiblingIndex() - 1, blocker.GetSiblingIndex());
        Assert.True(under.Transform.GetSiblingIndex() < blocker.GetSiblingIndex());
        Popups.Close();
        Assert.Equal(0, blocker.GetSiblingIndex());
    }

    [Fact]
    public void AClickOnAPopupsButtonAnswersItAndAClickOnItsPanelDoesNothing()
    {
        var answers = new List<string>();
        var popup = Open(PopupType.PopupCommonYesNo, ok: () => answers.Add("yes"), negative: () => answers.Add("no"), close: () => answers.Add("close"));
        // The click points below are computed from the button's rectangle at that moment, so the
        // popup first gets a second to come to rest.
        run.StepSeconds(1f);
        // Moving 200 along y takes the point off the button and onto the panel. The popup stays
        // open although back close is on, so a click there does not count as a tap beside it.
        Tap(Centre(popup.FindButton(PopupButtonRole.Negative)!.GameObject.RectTransform!) + new Vector2(0f, 200f));
        Assert.Empty(answers);
        Assert.Same(popup, Popups.CurrentPopup);
        Tap(Centre(popup.FindButton(PopupButtonRole.Negative)!.GameObject.RectTransform!));
        Assert.Equal(new[] { "no" }, answers);
        Assert.Null(Popups.CurrentPopup);
    }

    /// <summary>The screen point at the centre of a rectangle of the popup canvas (its world is the screen).</summary>
    private static Vector2 Centre(RectTransform rt)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (10, 20) and (110,
        // 60) give (60, 40).
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    private void Tap(Vector2 at)
    {
        // The two frames after the click let the game handle it before the caller asserts.
        run.Input.Click(at);
        run.Step(2);
    }
}
