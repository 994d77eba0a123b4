using Engine;
using Ulvo;

namespace Game.Tests.services.Lib;

[Collection("Scenes")]
public sealed class ForceUpdateTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("0.9.5", false, false)]
    [InlineData("1.0.0", false, false)]
    [InlineData("1.0.0", true, false)]
    [InlineData("1.0", false, false)]
    [InlineData("1.0.1", false, true)]
    [InlineData("2.0.0", true, true)]
    [InlineData("1.0.0.1", false, true)]
    public void OnlyANewerVersionShowsTheUpdatePopup(string version, bool force, bool shown)
    {
        var (root, _) = world.Root(byOrder: false, wait: 1f);
        var popup = new GameObject("PopupForceUpdate");
        popup.SetActive(false);
        root._popupForceUpdate = popup;

        root.ApplyForceUpdate("{\"version\":\"" + version + "\",\"force\":" + (force ? "true" : "false") + "}");

        Assert.Equal(shown, popup.ActiveSelf);
        Assert.Equal(force, root.forceUpdateQuits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDeclineQuitsOnlyForARequiredUpdate(bool force)
    {
        var (root, _) = world.Root(byOrder: false, wait: 1f);
        var popup = new GameObject("PopupForceUpdate");
        root._popupForceUpdate = popup;
        root.ApplyForceUpdate("{\"version\":\"9.0.0\",\"force\":" + (force ? "true" : "false") + "}");

        root.OnForceUpdateDecline();

        Assert.Equal(force, world.Platform.QuitRequested);
        Assert.Equal(force, popup.ActiveSelf);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"force\":true}")]
    [InlineData("{\"version\":\"2.0.0\"}")]
    [InlineData("{\"version\":\"2.0.0\",\"force\":false}")]
    public void ABadValueOrAMissingPopupIsLoggedAndNothingShows(string value)
    {
        var (root, _) = world.Root(byOrder: false, wait: 1f);

        root.ApplyForceUpdate(value);

        Assert.True(world.Logged("===>Error on set forceupdate popup!<==== "));
        Assert.False(world.Platform.QuitRequested);
    }

    [Theory]
    [InlineData("1.2.3", "1.2.3", 0)]
    [InlineData("1.10.0", "1.9.9", 1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("0.9", "1.0.0", -1)]
    public void VersionsCompareByNumber(string a, string b, int expected) => Assert.Equal(expected, Math.Sign(ForceUpdateInfo.CompareVersions(a, b)!.Value));

    [Theory]
    [InlineData("1.x.0")]
    [InlineData("")]
    [InlineData("1.-2.0")]
    public void TextThatIsNotAVersionCompares(string a) => Assert.Null(ForceUpdateInfo.CompareVersions(a, "1.0.0"));
}
