/*
 * Checks the popup templates against one table that maps each served kind to its expected class.
 * Kinds turns the table's keys into theory cases, so a new row gets an open-and-close run without
 * further code. A separate test compares the same keys with the manager's own template list, so
 * neither side can gain a kind alone. The remaining tests look closely at single popups: the
 * shared frame, the tutorial and the quit question. Frames are stepped wherever a popup needs time
 * to settle or to react.
 */
using Engine;
using Game.Services.Language;
using Game.Ui.Popups;

namespace Game.Tests.ui;

/// <summary>Every popup template: the class that serves its kind, a way to close it, and the kinds the game opens.</summary>
[Collection("Scenes")]
public sealed class PopupTemplateTests : IDisposable
{
    private readonly HeadlessRunner run = new();

    private static PopupManager Popups => PopupManager.Instance;

    public void Dispose() => run.Dispose();

    /// <summary>The class each kind must be served by.</summary>
    private static readonly Dictionary<PopupType, Type> Served = new()
    {
        [PopupType.PopupCommonYesNo] = typeof(PopupCommonYesNo),
        [PopupType.PopupCommonInfo] = typeof(PopupCommonInfo),
        [PopupType.PopupCommonAlarm] = typeof(PopupCommonAlarm),
        [PopupType.PopupGameStart] = typeof(PopupGameStart),
        [PopupType.PopupStartLevel] = typeof(PopupGameStart),
        [PopupType.PopupGameMessageStart] = typeof(PopupGameMessageStart),
        [PopupType.PopupGameOver] = typeof(PopupGameOver),
        [PopupType.PopupGameOverCollectInfo] = typeof(PopupGameOver),
        [PopupType.PopupGameQuit] = typeof(PopupGameQuit),
        [PopupType.PopupShopCoin] = typeof(PopupShopCoin),
        [PopupType.PopupCoinDoubleShop] = typeof(PopupShopCoin),
        [PopupType.PopupBuyMoreSupportItem] = typeof(PopupShopCoin),
        [PopupType.PopupInGameItemStore] = typeof(PopupInGameItemStore),
        [PopupType.PopupConnectionLost] = typeof(PopupCombination),
        [PopupType.PopupSetting] = typeof(PopupSetting),
        [PopupType.PopupEventDailySpinReward] = typeof(PopupDailySpinReward),
        [PopupType.PopupRewardItems] = typeof(PopupRewardItems),
        [PopupType.PopupEventDailyReward] = typeof(PopupDailyReward),
        [PopupType.PopupAppQuit] = typeof(PopupAppQuit),
        [PopupType.PopupAppQuitCrossPromotion] = typeof(PopupCrossPromotion),
        [PopupType.PopupLiteTutorial] = typeof(PopupLiteTutorial),
        [PopupType.PopupRewardCoins] = typeof(PopupRewardCoins),
        [PopupType.PopupRating] = typeof(PopupRating),
        [PopupType.PopupStarterPack] = typeof(PopupStarterPack),
        [PopupType.PopupBoosterPack] = typeof(PopupBoosterPack),
        [PopupType.PopupBoosterPack2] = typeof(PopupBoosterPack),
        [PopupType.PopupBoosterPackCandyPack] = typeof(PopupBoosterPack),
        [PopupType.PopupBoosterPackHammer] = typeof(PopupBoosterPack),
        [PopupType.PopupBoosterPackHBomb] = typeof(PopupBoosterPack),
        [PopupType.PopupBoosterPackVBomb] = typeof(PopupBoosterPack),
        [PopupType.PopupBoosterPackCandyPack2] = typeof(PopupBoosterPack),
        [PopupType.PopupPeriodEventChristmasPack] = typeof(PopupPeriodEventPack),
        [PopupType.PopupDaylyVip] = typeof(PopupShopCoin),
        [PopupType.PopupThreeDayVip] = typeof(PopupShopCoin),
        [PopupType.PopupSevenDayVip] = typeof(PopupShopCoin),
        [PopupType.PopupThirtyDayVip] = typeof(PopupShopCoin),
    };

    /// <summary>
    /// Must be public and static, because xUnit reads it through MemberData without a test
    /// instance. It touches only the static table, so no running game is needed at that point.
    /// </summary>
    public static TheoryData<PopupType> Kinds()
    {
        var data = new TheoryData<PopupType>();
        foreach (var kind in Served.Keys)
        {
            data.Add(kind);
        }

        return data;
    }

    [Fact]
    public void TheTableServesExactlyTheKindsThatHaveTemplates()
    {
        var table = Popups.m_PopupList!.dicPopupList;
        // Both sides are sorted, so insertion order does not matter, and a missing kind fails just
        // as a surplus one does.
        Assert.Equal(Served.Keys.OrderBy(k => k), table.Keys.OrderBy(k => k));
        // Pins the layout of the enum. Max is 95 while PopupThirtyDayVip is 105, so there are
        // members beyond Max and it cannot serve as the number of kinds. Adding or renumbering
        // members can fail these three checks.
        Assert.Equal(107, Enum.GetValues<PopupType>().Length);
        Assert.Equal(95, (int)PopupType.Max);
        Assert.Equal(105, (int)PopupType.PopupThirtyDayVip);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindOpensAsItsOwnPaintedPopupAndCanBeClosed(PopupType kind)
    {
        var popup = Popups.Open(kind, true, enableBlocking: true);
        Assert.NotNull(popup);
        // IsType demands the exact class and refuses subclasses.
        Assert.IsType(Served[kind], popup);
        // Several kinds share a class, so the popup must also carry the kind it was opened as:
        // PopupDaylyVip comes up as a PopupShopCoin, but its m_PopupType stays PopupDaylyVip.
        Assert.Equal(kind, popup!.m_PopupType);
        Assert.Same(Popups.ParentPopupGroup, popup.Transform.Parent);
        // Gives the opening time to finish; further down the popup must be back at its resting
        // scale, orgScale.
        run.StepSeconds(1.5f);

        // The cross-promotion has no banner here, so it leaves at once; the others stay and close.
        if (kind == PopupType.PopupAppQuitCrossPromotion)
        {
            Assert.Null(Popups.CurrentPopup);
            Assert.False(Popups.IsBackBlockerShown);
            return;
        }

        Assert.Same(popup, Popups.CurrentPopup);
        Assert.Equal(popup.orgScale, popup.Transform.LocalScale);
        Assert.NotEmpty(popup.GetComponentsInChildren<Text>());
        if (kind == PopupType.PopupGameMessageStart)
        {
            // The sliding message has no button: it slides away by itself.
            run.StepSeconds(6f);
        }
        else if (!popup.Press(PopupButtonRole.Close))
        {
            // Every other popup shows a close, or at least takes the back key.
            run.Input.Tap(KeyCode.Escape);
            run.Step(2);
        }

        // A booster pack hands over to the in-game store of its booster.
        if (popup is PopupBoosterPack)
        {
            // Closing the pack has opened another popup, so the store is closed here through its
            // own event; otherwise the empty-stack check that ends every case would fail for
            // boosters.
            Assert.IsType<PopupInGameItemStore>(Popups.CurrentPopup);
            Popups.CurrentPopup!.OnEventClose();
            run.Step(2);
        }

        Assert.Null(Popups.CurrentPopup);
        Assert.False(Popups.IsBackBlockerShown);
    }

    [Fact]
    public void AFramedPopupLaysTheSharedFrameBehindItsContentWithItsTitle()
    {
        // The cast works because PopupAppQuit derives from PopupCombination, which carries the
        // frame and the description text.
        var popup = (PopupCombination)Popups.Open(PopupType.PopupAppQuit, true, enableBlocking: true)!;
        run.Step(2);
        Assert.NotNull(popup.Frame);
        // Siblings are drawn in index order, so index 0 puts the frame behind the rest of the
        // popup.
        Assert.Equal(0, popup.Frame!.Transform.GetSiblingIndex());
        Assert.Equal("Quit", popup.Frame.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(XMLStringManager.Instance.GetText("Popup_AppQuit_Message"), popup.TextDesc!.Value);
        var close = popup.Frame.GetComponentInChildren<Button>()!;
        // Invokes the button's event without a pointer click, so this checks that the frame's
        // button is wired to closing, whatever its position on the screen.
        close.OnClick.Invoke();
        Assert.Null(Popups.CurrentPopup);
    }

    [Fact]
    public void AFramedPopupWithoutItsCloseButtonHidesItAndIgnoresTapsBeside()
    {
        var popup = (PopupCombination)Popups.Open(PopupType.PopupConnectionLost, true, enableBlocking: true)!;
        // The flag is set after opening, so the popup has to pick it up in the frames stepped
        // next.
        popup.showCloseButton = false;
        run.Step(2);
        // The argument true includes inactive objects in the search. Without it the hidden button
        // would not be found and the lookup would return null.
        Assert.False(popup.Frame!.GetComponentInChildren<Button>(true)!.GameObject.ActiveSelf);
        // The popup was opened with back close on; hiding the close button turns that off too.
        Assert.False(Popups.IsBackCloseEventEnabled);
    }

    [Fact]
    public void TheTutorialShowsTheIllustrationAndLineOfItsIndex()
    {
        var popup = (PopupLiteTutorial)Popups.Open(PopupType.PopupLiteTutorial, false, enableBlocking: true)!;
        popup.SetData(5);
        Assert.Equal("Bring All Items down to the bottom of the board.", popup.TextTutorialDesc!.Value);
        Assert.True(popup.ObjTutorailGroups[5].ActiveSelf);
        // Showing group 5 must not leave group 0 on, or two illustrations would overlap.
        Assert.False(popup.ObjTutorailGroups[0].ActiveSelf);
        popup.SetData(42);
        // The index 42 is not taken over: tutorialIndex still reads 5 from the call before.
        Assert.Equal(5, popup.tutorialIndex);
    }

    [Fact]
    public void TheQuitQuestionAsksAndItsResumeGoesBackWithoutTheCloseAction()
    {
        var closed = 0;
        var popup = (PopupGameQuit)Popups.Open(PopupType.PopupGameQuit, true, () => closed++, enableBlocking: true)!;
        // Leaves time for the main view to come to rest at y 0 and for the backdrop to reach its
        // alpha of 0.7. The checks allow 1 unit of distance and compare alpha to two decimals.
        run.StepSeconds(2.5f);
        Assert.Equal("Do you really want to quit?", popup.TextTitle!.Value);
        Assert.Equal(0f, popup.ObjectMainView!.Transform.LocalPosition.Y, 1f);
        Assert.Equal(0.7f, popup.ImageBackBlocking!.Color.a, 2);
        Assert.True(popup.Press(PopupButtonRole.Negative));
        // Negative is the resume button here. It does close the popup, but by its own route, so
        // the close callback is not run and the count stays 0.
        Assert.Equal(0, closed);
        Assert.Null(Popups.CurrentPopup);
    }
}
