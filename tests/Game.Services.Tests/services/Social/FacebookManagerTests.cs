/*
 * Drives FacebookManager through an ISocialService and checks what it shows, logs and freezes.
 * Make builds the manager with its name, picture and friends objects, either with a
 * FakeSocialService or with no service given. The fake calls back from a worker thread, so a test
 * steps the world after a request before it looks for the result. xUnit creates a new instance for
 * each test, so each one gets its own ServicesWorld, which Dispose ends.
 */
using Engine;
using Ulvo;

namespace Game.Tests.services.Social;

[Collection("Scenes")]
public sealed class FacebookManagerTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ADesktopAnswersNotAvailableAtOnceToEveryRequest()
    {
        var (social, name, _) = Make(null);
        Assert.True(world.Logged("Social service not available on this machine"));

        social.FBLogin();
        Assert.True(world.Logged("[3rdLib]==> Login: NotAvailable <=="));
        social.GetFriendsPlayingThisGame();
        Assert.True(world.Logged("[3rdLib]==> Friends: NotAvailable <=="));
        social.ShareLink(new Uri("https://example.org/tarnwick"), "Play with me");
        Assert.True(world.Logged("[3rdLib]==> Share: NotAvailable <=="));

        // The friends request adds no rows and the name stays empty. A machine without the service
        // must also not be logged as a failed start.
        Assert.Equal(0, social.GetFriendsPos!.Transform.ChildCount);
        Assert.Equal(string.Empty, name.Value);
        Assert.False(world.Logged("Couldn't initialize"));
    }

    [Fact]
    public void ThePlayersNameFriendsAndPictureAreShownOnTheFrameThreadAndNeverLogged()
    {
        var service = new FakeSocialService();
        var (social, name, picture) = Make(service);
        Assert.Equal(string.Empty, name.Value);
        // The fake has already answered, but on its worker thread; the empty name above shows that
        // the result is held until a frame runs.
        world.Step();

        Assert.Equal(1, service.activations);
        Assert.Equal(FakeSocialService.FirstName, name.Value);
        Assert.Same(service.picture, picture.Sprite);
        Assert.True(world.Logged("[3rdLib]==> Social login: logged in <=="));
        Assert.True(world.Logged("Profile Pic"));

        social.GetFriendsPlayingThisGame();
        world.Step();
        var lines = social.GetFriendsPos!.GetComponentsInChildren<Text>().Select(t => t.Value);
        Assert.Equal(FakeSocialService.Friends, lines);

        lock (world.Scope.Log)
        {
            // Looks for the player's name, each friend's full name and the part before the space,
            // so a line with just a friend's first name fails too.
            Assert.DoesNotContain(world.Scope.Log, e => e.Message.Contains(FakeSocialService.FirstName, StringComparison.Ordinal)
                || FakeSocialService.Friends.Any(f => e.Message.Contains(f, StringComparison.Ordinal) || e.Message.Contains(f.Split(' ')[0], StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void ALogoutWaitsForTheServiceThenClearsTheNameAndPicture()
    {
        var service = new FakeSocialService { logoutTakesFrames = true };
        var (social, name, picture) = Make(service);
        world.Step();

        social.CallLogout();
        // The fake stays logged in through these five frames, so the name must remain, and the
        // message must come once, not once a frame.
        world.Step(5);
        Assert.Equal(FakeSocialService.FirstName, name.Value);
        Assert.Equal(1, world.Count("Logging Out"));

        service.loggedIn = false;
        world.Step();

        Assert.True(world.Logged("Logout Successful"));
        Assert.Equal(string.Empty, name.Value);
        Assert.Null(picture.Sprite);
    }

    [Fact]
    public void AFailedStartIsTriedOnceMore()
    {
        var service = new FakeSocialService { failInit = true };
        Make(service);
        world.Step(2);

        // Both Init calls fail, yet the error is logged once and ActivateApp is not reached.
        Assert.Equal(2, service.inits);
        Assert.Equal(1, world.Count("Couldn't initialize"));
        Assert.Equal(0, service.activations);
    }

    [Fact]
    public void TheGameIsFrozenWhileTheServicesScreensCoverIt()
    {
        var service = new FakeSocialService();
        Make(service);

        service.RaiseGameShown(false);
        Assert.Equal(0f, Time.TimeScale);
        service.RaiseGameShown(true);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static (FacebookManager Social, Text Name, Image Picture) Make(ISocialService? service)
    {
        CorvelMainThread.Ensure();
        var holder = GameObject.CreateRect("FacebookManager");
        // The holder stays inactive until the service and the three targets are set, so that the
        // manager wakes with them in place.
        holder.SetActive(false);
        var social = holder.AddComponent<FacebookManager>();
        // For null the manager keeps the service value it came with, which is the case the desktop
        // test runs on.
        if (service != null)
        {
            social.service = service;
        }

        social.FB_userName = GameObject.CreateRect("Name", holder.Transform).AddComponent<Text>();
        social.FB_useerDp = GameObject.CreateRect("Picture", holder.Transform).AddComponent<Image>();
        social.GetFriendsPos = GameObject.CreateRect("Friends", holder.Transform);
        holder.SetActive(true);
        return (social, social.FB_userName, social.FB_useerDp);
    }
}
