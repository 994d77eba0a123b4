/*
 * Checks how LocalRemoteServices lays a JSON file from the data folder over the built-in defaults,
 * and that a desktop has no notification permission to grant. Each test has its own ServicesWorld,
 * which gives the folder the file is written to and the log that is searched, and Dispose ends it.
 * The file has to be written before Fetch is called, because Fetch builds the service and takes
 * its answer at once.
 */
using Ulvo;

namespace Game.Tests.services.Manager;

[Collection("Scenes")]
public sealed class LocalRemoteServicesTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheFileOfTheDataFolderGoesOverTheDefaults()
    {
        // The file mixes a number, a bool, an object and a string, and each must come back as
        // text: 1 as "1", the object as JSON without its spaces. The time_capping key is not in
        // the file, so its "300" has to come from the defaults.
        File.WriteAllText(world.Scope.File(LocalRemoteServices.FileName), "{\"booster_style_config\": 1, \"hide_booster_candy_boom\": false, \"FORCE_UPDATE\": {\"version\": \"3.0.0\", \"force\": true}, \"extra\": \"x\"}");

        var result = Fetch();

        Assert.Equal(RemoteFetchStatus.Success, result.Status);
        Assert.Equal("1", result.Values["booster_style_config"]);
        Assert.Equal("false", result.Values["hide_booster_candy_boom"]);
        Assert.Equal("300", result.Values["time_capping_interstital_ingame"]);
        Assert.Equal("{\"version\":\"3.0.0\",\"force\":true}", result.Values[CONSTANT.FORCE_UPDATE]);
        Assert.Equal("x", result.Values["extra"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void AMissingOrBrokenFileLeavesTheDefaults(string? text)
    {
        // Null means that no file is written at all, while "[1, 2]" is valid JSON whose root is
        // not an object.
        if (text != null)
        {
            File.WriteAllText(world.Scope.File(LocalRemoteServices.FileName), text);
        }

        var result = Fetch();

        Assert.Equal(RemoteFetchStatus.Success, result.Status);
        Assert.Equal(RemoteDefaults.All(), result.Values);
        Assert.Contains("the defaults stand", result.Note);
    }

    [Fact]
    public void TheDesktopHasNoNotificationPermissionToGrant()
    {
        CorvelMainThread.Ensure();
        var remote = new Engine.GameObject("FireBaseManager").AddComponent<FireBaseManager>();
        remote.services = LocalRemoteServices.ForDataFolder();
        remote.Init(() => { });
        world.Step(3);

        Assert.False(remote.services.IsNotificationPermissionGranted);
        Assert.True(world.Logged(NotificationPermission.PostNotifications + " not available"));
        Assert.False(world.Logged("permission granted!!"));
        Assert.False(world.Logged("PermissionGranted"));

        string? answer = null;
        // The answer is only the ending, with its leading space; the log line checked above is the
        // permission name followed by this ending.
        new DesktopNotifications().RequestPermission(NotificationPermission.PostNotifications, a => answer = a);
        Assert.Equal(" not available", answer);
    }

    private RemoteFetchResult Fetch()
    {
        // The result is set by the callback, so this helper works only while FetchRemoteConfig
        // answers before it returns.
        RemoteFetchResult? result = null;
        LocalRemoteServices.ForDataFolder().FetchRemoteConfig(r => result = r);
        return result!;
    }
}
