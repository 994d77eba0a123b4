using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Content.Objects;
using Game.Content.Ui;
using Game.Data;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Services;
using Game.Ui;
using Game.Ui.Popups;

namespace Desktop.Scenes;

/// <summary>
/// The popups over a level of the game, for looking at them and for their window tests:
/// "--scene popup:KIND" opens one kind (PopupStartLevel shows the start view, PopupGameStart the
/// result with three stars), "--scene popups" opens every kind with a template in turn. The level
/// (the first one) is started behind them as the game does, its own popups put away first.
/// With --bench the scene reopens its popups over and over and reports the frame times of the
/// frames while a popup opens against the others.
/// </summary>
public sealed class PopupsScene : Component, IUpdatable
{
    /// <summary>Frames after the level starts before the first popup opens.</summary>
    public const int FirstOpenFrame = 5;

    /// <summary>Frames each popup stays up when they are shown in turn.</summary>
    public const int FramesPerPopup = 100;

    /// <summary>Frames one popup benched alone stays up: long enough for the result's whole count and star show (about 2.8 s).</summary>
    public const int FramesPerSinglePopup = 200;

    /// <summary>Frames counted as "opening" after an open: the zoom and the staged pops.</summary>
    private const int OpeningFrames = 60;

    private readonly List<PopupType> kinds = new();
    private readonly List<double> openCalls = new();
    private readonly List<double> openTimes = new();
    private readonly List<double> openingTimes = new();
    private readonly List<double> otherTimes = new();
    private int frame;
    private int next;
    private int openedAt = -1000;
    private int totalFrames;
    private bool bench;
    private long last;

    /// <summary>Builds the scene for "popups" or "popup:KIND"; false when the kind is unknown or the level does not start.</summary>
    public static bool Build(string scene, bool bench, int frames)
    {
        var scenes = new List<PopupType>();
        if (scene.StartsWith("popup:", StringComparison.Ordinal))
        {
            foreach (var name in scene["popup:".Length..].Split(','))
            {
                if (!Enum.TryParse<PopupType>(name, out var kind))
                {
                    EngineLog.Warning("PopupsScene.Build: no popup kind \"" + name + "\"");
                    return false;
                }

                scenes.Add(kind);
            }
        }

        // The game's managers as its start-up makes them: the reward popups' coin fly and
        // fireworks come from their effect templates and the overlay.
        StartUpScene.BuildManagers();
        StartUpServices.Begin();
        _ = PopupManager.Instance;
        if (scenes.Count == 0)
        {
            foreach (var (type, _) in PopupTemplates.Kinds)
            {
                scenes.Add(type);
            }
        }

        if (!LevelSession.StartLevel(1))
        {
            return false;
        }

        Camera.Main?.GameObject.AddComponent<OrientationCamera>();
        SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);
        var holder = new GameObject("PopupsScene");
        GameObject.DontDestroyOnLoad(holder);
        var me = holder.AddComponent<PopupsScene>();
        me.kinds.AddRange(scenes);
        me.bench = bench;
        me.totalFrames = frames;
        return true;
    }

    public void Update()
    {
        var now = Stopwatch.GetTimestamp();
        if (bench && frame > FirstOpenFrame + 1)
        {
            var ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            var since = frame - openedAt;
            (since == 1 ? openTimes : since <= OpeningFrames ? openingTimes : otherTimes).Add(ms);
        }

        last = now;
        frame++;
        var cycle = kinds.Count > 1 || bench;
        var every = bench && kinds.Count == 1 ? FramesPerSinglePopup : FramesPerPopup;
        if (frame == FirstOpenFrame || (cycle && frame > FirstOpenFrame && (frame - FirstOpenFrame) % every == 0))
        {
            OpenNext();
        }

        if (bench && frame == totalFrames - 1)
        {
            Report();
        }
    }

    private void OpenNext()
    {
        var popups = PopupManager.Instance;
        popups.CloseAllPopup(false);
        var kind = kinds[next % kinds.Count];
        next++;
        openedAt = frame;
        var started = Stopwatch.GetTimestamp();
        var popup = popups.Open(kind, true, enableBlocking: true);
        Fill(popup);
        if (bench)
        {
            openCalls.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        EngineLog.Log("PopupsScene: opened " + kind + (popup == null ? " (no popup)" : string.Empty));
    }

    /// <summary>Gives the popups that need it what their openers give them.</summary>
    private static void Fill(Popup? popup)
    {
        switch (popup)
        {
            case PopupGameStart start when start.m_PopupType == PopupType.PopupStartLevel:
                start.SetPopupLevelStart(MapData.main?.gid ?? 1, GoalTarget.NotAssign, 2, PoupGameStartType.GameStart, false);
                break;
            case PopupGameStart result:
                result.SetPopupLevelSuccess(12450, MapData.main?.gid ?? 1, GoalTarget.Score, 3, true, PoupGameStartType.GameResult);
                break;
            case PopupGameOver over:
                over.SetFailReason(GameFailResultReason.NoMoreMoveCount);
                break;
            case PopupCommonYesNo yesNo:
                yesNo.SetText("Save", "[Mobile] Save ?", null);
                break;
            case PopupCommonInfo info:
                info.SetText("Error", "This episode is not on the server; the first episode opens.", null);
                break;
            case PopupCommonAlarm alarm:
                alarm.SetText("Error", "Sorry, Map board data is lost", null);
                break;
            case PopupLiteTutorial tutorial:
                tutorial.SetData(1);
                break;
            case PopupSetting setting:
                setting.SetPopup(OptionMenuType.Game);
                break;
            case PopupInGameItemStore store:
                store.SetPopup(Booster.BoosterType.Hammer, false);
                break;
            case PopupRewardItems rewards:
                rewards.SetData(ServerItemIndex.Coin, 7);
                rewards.showButtonClamx2();
                break;
        }
    }

    private void Report()
    {
        static string Figures(List<double> times, string noun = "frames")
        {
            if (times.Count == 0)
            {
                return "none";
            }

            var sorted = times.OrderBy(t => t).ToList();
            double Pct(double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
            return string.Create(CultureInfo.InvariantCulture, $"{sorted.Count} {noun}, median {Pct(0.5):0.00} ms, p99 {Pct(0.99):0.00} ms, max {sorted[^1]:0.00} ms");
        }

        Console.WriteLine("popups bench: " + next + " popups opened, " + kinds.Count + " kinds");
        Console.WriteLine("popups bench: the open itself (template made, filled, stacked): " + Figures(openCalls, "opens"));
        Console.WriteLine("popups bench: whole frame (wall clock) that makes the popup: " + Figures(openTimes));
        Console.WriteLine("popups bench: whole frame (wall clock) while it opens (the next " + (OpeningFrames - 1) + " frames: zoom and staged pops): " + Figures(openingTimes));
        Console.WriteLine("popups bench: whole frame (wall clock) otherwise: " + Figures(otherTimes));
    }
}
