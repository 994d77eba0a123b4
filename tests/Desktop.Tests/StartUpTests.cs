namespace Desktop.Tests;

/// <summary>
/// The real program's start on the wall clock, as a player starts it: a fresh data folder goes
/// through the loading screen into level 1, its art painted beside the window, the world's first
/// frame (the services starting) run before GL; the start-up profile is written for the next
/// start; and the start-up bench names every step on the way.
/// </summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string dataDir = HostProcess.NewDataDir();
    private readonly string profileDir = HostProcess.NewDataDir();

    public void Dispose()
    {
        foreach (var dir in new[] { dataDir, profileDir })
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
                // A file still held by the child on a slow machine; the temp folder is cleaned later.
            }
        }
    }

    [Fact]
    public void A_fresh_start_reaches_the_first_level_through_every_step_and_leaves_a_profile_and_the_art_cache()
    {
        var env = new Dictionary<string, string?> { ["TARNWICK_JIT_PROFILE"] = profileDir };
        var run = HostProcess.RunWith(env, "--bench", "--scene", "startup", "--size", "360x640", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + " (" + run.Mode + "):\n" + run.Output);

        var steps = run.Output.Split('\n').FirstOrDefault(l => l.StartsWith("bench: start-up steps", StringComparison.Ordinal));
        Assert.True(steps != null, run.Output);
        var order = new[] { "runtime", "window", "art laid out", "fonts", "sound", "title scene", "first step", "GL", "textures", "renderers", "first frame", "services", "cover in", "lobby built", "level built", "level takes input" };
        var at = 0;
        foreach (var step in order)
        {
            var found = steps!.IndexOf(" " + step + " ", at, StringComparison.Ordinal);
            Assert.True(found > 0, "no step \"" + step + "\" after the earlier ones in: " + steps);
            at = found;
        }

        Assert.Single(Directory.GetFiles(profileDir, "startup-*.jit"));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(dataDir, "artcache"), "atlas-*.json"));
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
    }
}
