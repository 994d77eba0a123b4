using System.Globalization;
using Game.Board;
using Game.Services;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Desktop.Scenes;

/// <summary>
/// Figures of the game's own flow for the window's bench: milliseconds from the process start to
/// the game taking input after start-up (the lobby; on the very first opening the level the lobby
/// goes straight into), and the frame times (update and draw on the CPU) while a scene change
/// fades and while a popup opens (its first 0.4 s).
/// </summary>
public sealed class StartUpBench
{
    private const int PopupOpeningFrames = 24;

    private readonly List<double> fadeFrames = new();
    private readonly List<double> popupFrames = new();
    private readonly List<(double Ms, string Where)> popupSlowest = new();
    private object? lastPopup;
    private int popupFramesLeft;

    /// <summary>Milliseconds from the process start until the game first took input after start-up; negative until then.</summary>
    public double LobbyInteractiveMs { get; private set; } = -1;

    /// <summary>The lobby is the current root, shown, with no change or switch under way.</summary>
    public static bool LobbyShown()
    {
        var scenes = SceneControlManager.Instance;
        return scenes.CurrentScene is SceneLobby lobby && lobby.GameObject.ActiveInHierarchy && !scenes.IsLoadingScene && !ManagerScenePlay.Instant.IsSwitching;
    }

    /// <summary>A level shows under its root with no change or switch under way.</summary>
    public static bool LevelShown()
    {
        var scenes = SceneControlManager.Instance;
        return scenes.CurrentScene is SceneGame && ManagerScenePlay.Instant.statusIngame && !scenes.IsLoadingScene && !ManagerScenePlay.Instant.IsSwitching;
    }

    /// <summary>One frame: its time, and the time since the process started (timed only on the wall clock).</summary>
    public void Record(double frameMs, double sinceStartMs, bool wallClock)
    {
        if (wallClock && LobbyInteractiveMs < 0)
        {
            MarkSteps();
        }

        if (wallClock && LobbyInteractiveMs < 0 && (LobbyShown() || LevelShown()))
        {
            StartUpSteps.Mark(LobbyShown() ? "lobby takes input" : "level takes input");
            LobbyInteractiveMs = sinceStartMs;
            Console.WriteLine("bench: " + (LobbyShown() ? "lobby" : "first opening's level") + " interactive after " + sinceStartMs.ToString("0", CultureInfo.InvariantCulture) + " ms");
        }

        var fade = SceneControlManager.Instance.sceneChangeLoading;
        if (fade != null && fade.CurFadeState != FadeState.None)
        {
            fadeFrames.Add(frameMs);
        }

        var popup = PopupManager.Instance.CurrentPopup;
        if (popup != null && !ReferenceEquals(popup, lastPopup))
        {
            popupFramesLeft = PopupOpeningFrames;
        }

        lastPopup = popup;
        if (popupFramesLeft > 0)
        {
            popupFramesLeft--;
            popupFrames.Add(frameMs);
            KeepSlowest(frameMs, popup);
        }
    }

    /// <summary>The game's own start-up steps, as they end: the services, the change to the title scene, the lobby (or the level) built.</summary>
    private static void MarkSteps()
    {
        if (StartUpServices.main is { isReady: true })
        {
            StartUpSteps.MarkOnce("services");
        }

        var scenes = SceneControlManager.Instance;
        var fade = scenes.sceneChangeLoading;
        if (scenes.IsLoadingScene && fade != null && fade.CurFadeState != FadeState.FadeIn)
        {
            StartUpSteps.MarkOnce("cover in");
        }

        if (SceneLobby.Instant != null)
        {
            StartUpSteps.MarkOnce("lobby built");
        }

        if (BoardManager.main is { } board && board.slots.Count > 0)
        {
            StartUpSteps.MarkOnce("level built");
        }
    }

    public void Report()
    {
        Line("during a scene fade", fadeFrames);
        Line("while a popup opens", popupFrames);
        if (popupSlowest.Count > 0)
        {
            Console.WriteLine("bench: slowest popup-opening frames: " + string.Join(", ", popupSlowest.Select(f => f.Where + " " + f.Ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms")));
        }
    }

    // The few slowest frames of the popups' openings, with the popup and the frame of its opening (+0 is the frame it opened in).
    private void KeepSlowest(double frameMs, Popup? popup)
    {
        const int Kept = 6;
        if (popupSlowest.Count == Kept && frameMs <= popupSlowest[^1].Ms)
        {
            return;
        }

        var where = (popup?.m_PopupType.ToString() ?? "none") + " +" + (PopupOpeningFrames - 1 - popupFramesLeft).ToString(CultureInfo.InvariantCulture);
        popupSlowest.Add((frameMs, where));
        popupSlowest.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        if (popupSlowest.Count > Kept)
        {
            popupSlowest.RemoveAt(Kept);
        }
    }

    private static void Line(string what, List<double> frames)
    {
        if (frames.Count == 0)
        {
            return;
        }

        var sorted = frames.OrderBy(t => t).ToList();
        double Pct(double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bench: {0} frames {1}: median {2:0.00} ms, p99 {3:0.00} ms, max {4:0.00} ms", sorted.Count, what, Pct(0.5), Pct(0.99), sorted[^1]));
    }
}
