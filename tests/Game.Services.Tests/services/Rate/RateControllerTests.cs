/*
 * Checks RateController on a popup built by hand: how touched stars become a rating, when a rating
 * opens the store page, and when the "no thanks" button appears. Make builds the popup with its
 * stars and returns the running controller, while Root hangs a bare popup on the library's root to
 * test whether it is shown at all. The store address is set as the world is made, and a stored
 * RATE_CHECK marks a rating as given.
 */
using Engine;
using Ulvo;

namespace Game.Tests.services.Rate;

[Collection("Scenes")]
public sealed class RateControllerTests : IDisposable
{
    private const string Store = "https://store.example.org/tarnwick";

    private readonly ServicesWorld world = new(scope => scope.SetEnvironment(SdkSettings.KeyStorePageUrl, Store));

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 5, true)]
    [InlineData(0, 5, true)]
    public void TheRatingIsTheCountOfStarsAndOnlyAGoodOneGoesToTheStore(int touched, int lit, bool toStore)
    {
        var rate = Make(out var stars);
        if (touched > 0)
        {
            // Children count from zero: star 4 is child 3.
            rate.ClickChoose(stars.GetChild(touched - 1));
        }

        rate.submitRate();

        Assert.Equal(lit, rate._starRate);
        Assert.Equal(lit, rate._starManager.Count(s => s.ActiveSelf));
        Assert.Equal(toStore ? [new Uri(Store)] : [], world.Platform.OpenedUrls);
        Assert.Equal(toStore, PlayerPrefs.HasKey(CONSTANT.RATE_CHECK));
        // A rating of three or less leaves the popup open; four or more closes it.
        Assert.Equal(!toStore, rate.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARatingKeepsThePopupAway()
    {
        var (root, popup) = Root();
        root.ShowPopUpRate(true);
        Assert.True(popup.ActiveSelf);
        // Hidden first, so the last check sees what the second request does and not the popup left
        // open from before.
        root.ShowPopUpRate(false);

        PlayerPrefs.SetInt(CONSTANT.RATE_CHECK, 1);
        root.ShowPopUpRate(true);

        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void NoThanksShowsOnlyAfterTheDelayEachTimeThePopupOpens()
    {
        var rate = Make(out _, delay: 1f);
        var no = rate._noThankButton!;
        Assert.False(no.ActiveSelf);

        // With a delay of 1 s, 59 frames fall just short and 61 are past it.
        world.Step(59);
        Assert.False(no.ActiveSelf);
        world.Step(2);
        Assert.True(no.ActiveSelf);

        // Closed before the delay ran out: the next opening waits the whole delay again.
        rate.GameObject.SetActive(false);
        rate.GameObject.SetActive(true);
        Assert.False(no.ActiveSelf);
        // Half the delay runs, then the popup is closed for 60 frames. If either stretch were
        // carried over, the button would show within the 59 frames that follow.
        world.Step(30);
        rate.GameObject.SetActive(false);
        world.Step(60);
        rate.GameObject.SetActive(true);
        world.Step(59);
        Assert.False(no.ActiveSelf);
        world.Step(2);
        Assert.True(no.ActiveSelf);
    }

    [Fact]
    public void NoStorePageSetOpensNothingAndTheRatingIsNotKept()
    {
        // Takes away the address that the world was set up with.
        world.Scope.SetEnvironment(SdkSettings.KeyStorePageUrl, null);
        var rate = Make(out _);

        rate.submitRate();

        Assert.Empty(world.Platform.OpenedUrls);
        Assert.True(world.Logged("No store page set; nothing to open"));
        Assert.False(PlayerPrefs.HasKey(CONSTANT.RATE_CHECK));
        // The popup closes even though nothing was opened or kept.
        Assert.False(rate.GameObject.ActiveSelf);
    }

    private static RateController Make(out Transform stars, float delay = 2f)
    {
        var holder = new GameObject("PopupRate");
        // Kept inactive until the stars, button and delay are set, so the controller does not
        // start with its fields empty.
        holder.SetActive(false);
        stars = new GameObject("Stars", holder.Transform).Transform;
        for (var i = 0; i < RateController.MaxStars; i++)
        {
            var slot = new GameObject("Star " + (i + 1), stars);
            new GameObject("Lit", slot.Transform).SetActive(false);
        }

        var rate = holder.AddComponent<RateController>();
        rate._starManTrans = stars;
        rate._noThankButton = new GameObject("No thanks", holder.Transform);
        rate._delayTimeShowNoButton = delay;
        holder.SetActive(true);
        return rate;
    }

    private (Ulvo3rdLib Root, GameObject Popup) Root()
    {
        var (root, _) = world.Root(false, 1f);
        var popup = new GameObject("PopupRate");
        // Starts hidden, so that being active can only come from ShowPopUpRate.
        popup.SetActive(false);
        root._popupRate = popup;
        return (root, popup);
    }
}
