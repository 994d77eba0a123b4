/*
 * Pins how HostOptions.Parse turns command-line arguments into settings. Parse reports bad input
 * through Errors, so tests of valid input check that this list is empty before trusting the other
 * values. Several settings are not named by an option of their own but follow from others.
 */
namespace Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void ScreenshotFramesAndDataDir()
    {
        var o = HostOptions.Parse(new[] { "--screenshot", "out.png", "--frames", "12", "--data-dir", "/tmp/x" });
        Assert.Empty(o.Errors);
        Assert.Equal("out.png", o.Screenshot);
        Assert.Equal(12, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        // No argument asks for this; it follows from the others, and a start without arguments
        // leaves it false.
        Assert.True(o.FixedStep);
    }

    [Fact]
    public void ANormalStartFollowsTheWallClockAndHasADataFolder()
    {
        var o = HostOptions.Parse(Array.Empty<string>());
        Assert.Empty(o.Errors);
        Assert.False(o.FixedStep);
        Assert.False(string.IsNullOrWhiteSpace(o.DataDir));
        Assert.Equal("play", o.Scene);
        Assert.Equal(1, o.Level);

        // No level asked for: the window opens the player's current level.
        Assert.False(o.LevelGiven);

        // No seed asked for: the run seeds from the clock.
        Assert.Null(o.Seed);
    }

    /// <summary>
    /// The leading dash must not make the value look like another option.
    /// </summary>
    [Fact]
    public void ASeedReplaysARun() => Assert.Equal(-42, HostOptions.Parse(new[] { "--seed", "-42" }).Seed);

    /// <summary>
    /// Covers values out of range, malformed ones, a missing value and an unknown option; 10x10 is
    /// well formed but still refused.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "450")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "axb")]
    [InlineData("--screenshot")]
    [InlineData("--what")]
    [InlineData("--seed", "x")]
    public void BadValuesAreReportedNotThrown(params string[] args) => Assert.NotEmpty(HostOptions.Parse(args).Errors);

    [Fact]
    public void ALevelNumberOpensThatLevel()
    {
        var o = HostOptions.Parse(new[] { "--scene", "sheet", "--level", "7", "--take-popups" });
        Assert.Empty(o.Errors);
        // The level wins over the scene asked for.
        Assert.Equal("play", o.Scene);
        Assert.Equal(7, o.Level);
        Assert.True(o.LevelGiven);
        Assert.True(o.TakePopups);
    }

    [Fact]
    public void SizeAndBench()
    {
        var o = HostOptions.Parse(new[] { "--size", "800x450", "--bench" });
        Assert.Empty(o.Errors);
        Assert.Equal(800, o.Width);
        Assert.Equal(450, o.Height);
        Assert.True(o.Bench);
        // Set by --bench alone, replacing the default scene, play.
        Assert.Equal("board", o.Scene);
    }
}
