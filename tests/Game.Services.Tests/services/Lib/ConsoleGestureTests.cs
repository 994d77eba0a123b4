using System.Numerics;
using Engine;
using Ulvo;

namespace Game.Tests.services.Lib;

[Collection("Scenes")]
public sealed class ConsoleGestureTests
{
    private static readonly Vector2 Left = new(0, 1280);
    private static readonly Vector2 Corner = new(720, 1280);
    private static readonly Vector2 Bottom = new(720, 0);

    [Fact]
    public void ThreeSpreadTouchesAndFiveTapsOfAFourthOpenTheConsole()
    {
        var count = 0;
        for (var tap = 1; tap <= 4; tap++)
        {
            Assert.False(Step(ref count, 4, fourthEnded: true));
            Assert.False(Step(ref count, 3, fourthEnded: false));
        }

        Assert.True(Step(ref count, 4, fourthEnded: true));
    }

    [Fact]
    public void LiftingToFewerThanThreeTouchesStartsTheCountAgain()
    {
        var count = 0;
        Step(ref count, 4, fourthEnded: true);
        Step(ref count, 4, fourthEnded: true);
        Assert.Equal(2, count);

        Step(ref count, 2, fourthEnded: false);

        Assert.Equal(0, count);
    }

    [Fact]
    public void TouchesCloseTogetherCountNothing()
    {
        var count = 0;
        for (var i = 0; i < 10; i++)
        {
            Assert.False(Ulvo3rdLib.FollowConsoleGesture(ref count, 4, new Vector2(300, 600), new Vector2(400, 600), new Vector2(400, 700), true, 720, 1280));
        }

        Assert.Equal(0, count);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void OnADesktopFivePressesOfF12OpenItOnlyWhenTheSettingsAskForIt(string? setting, bool opens)
    {
        using var world = new ServicesWorld(s => s.SetEnvironment(SdkSettings.KeyDebugConsole, setting));
        var root = Ulvo.SdkScene.Build(new LocalConsentService(null), new LocalRemoteServices(world.Scope.File("none.json")));
        var console = new GameObject("NotiDebug");
        console.SetActive(false);
        root._notiDebug = console;
        world.Step();

        for (var i = 0; i < 5; i++)
        {
            world.Runner.Input.Tap(KeyCode.F12);
            world.Step(2);
        }

        Assert.Equal(opens && SdkSettings.IsDebugBuild, console.ActiveSelf);
    }

    private static bool Step(ref int count, int touches, bool fourthEnded) =>
        Ulvo3rdLib.FollowConsoleGesture(ref count, touches, Left, Corner, Bottom, fourthEnded, 720, 1280);
}
