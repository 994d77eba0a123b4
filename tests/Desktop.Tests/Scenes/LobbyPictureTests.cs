namespace Desktop.Tests.Scenes;

/// <summary>
/// The real window, offscreen, played by a script of taps: the lobby reached by leaving a level
/// looks as the lobby after a restart does (only its animations differ), with nothing of the
/// level screen left over it.
/// </summary>
public sealed class LobbyPictureTests : IDisposable
{
    private readonly string dataDir = HostProcess.NewDataDir();

    public void Dispose()
    {
        HostProcess.DeleteDataDir(dataDir);
    }

    [Fact]
    public void TheLobbyReachedByLeavingALevelLooksAsTheLobbyAfterARestart()
    {
        // The first opening goes into level 1: its tutorial's OK, the gear, the settings' Home,
        // then the back key puts the new day's spin away (points of the 720 x 1280 window).
        var leave = Script("leave.txt", "wait 9", "tap 360 838", "wait 2", "tap 653 1198", "wait 1.5", "tap 225 846", "wait 4", "key escape", "wait 2");
        var left = Path.Combine(dataDir, "left.png");
        var first = HostProcess.Run("--size", "720x1280", "--seed", "3", "--data-dir", dataDir, "--input", leave, "--screenshot", left, "--frames", "1350");
        Assert.True(first.ExitCode == 0, "exit " + first.ExitCode + " (" + first.Mode + "):\n" + first.Output);
        Assert.Contains("SceneLobby: shown", first.Output, StringComparison.Ordinal);

        var again = Script("restart.txt", "wait 4", "key escape", "wait 2");
        var restarted = Path.Combine(dataDir, "restarted.png");
        var second = HostProcess.Run("--size", "720x1280", "--seed", "3", "--data-dir", dataDir, "--input", again, "--screenshot", restarted, "--frames", "480");
        Assert.True(second.ExitCode == 0, "exit " + second.ExitCode + " (" + second.Mode + "):\n" + second.Output);

        using var a = new Picture(left);
        using var b = new Picture(restarted);
        Assert.True(a.DistinctColours() > 40, "the lobby reached by leaving the level is blank");
        var share = a.DifferentShare(b);
        Assert.True(share < 0.02, (share * 100).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "% of the lobby left from a level differs from the lobby after a restart");
    }

    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(dataDir, name);
        File.WriteAllLines(path, lines);
        return path;
    }
}
