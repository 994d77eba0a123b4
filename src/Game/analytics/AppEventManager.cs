using Ulvo;

namespace Game;

/// <summary>
/// The game's analytics catalogue. Each operation composes one event from its arguments and the
/// scratch record; there is no analytics service on the desktop, so the sink forwards nothing.
/// The last composed events are kept (a bounded list) so a developer can see what would be sent.
/// </summary>
public class AppEventManager
{
    private const int KeptEvents = 256;
    private static AppEventManager? instance;

    /// <summary>The analytics scratch record of the running session and level.</summary>
    public static AppEventTempBox m_TempBox = new();

    public static AppEventManager Instance => instance ??= new AppEventManager();

    /// <summary>The most recent composed events, oldest first.</summary>
    public List<AppEvent> sentEvents { get; } = new();

    /// <summary>A fresh catalogue and scratch record (a new run, in tests).</summary>
    public static void ResetAll()
    {
        instance = null;
        m_TempBox = new AppEventTempBox();
    }

    public int CountOf(string name)
    {
        var n = 0;
        foreach (var e in sentEvents)
        {
            if (e.Name == name)
            {
                n++;
            }
        }

        return n;
    }

    public void SendAppEventLevelStart(int gid) =>
        Compose("level_start", ("level", gid), ("prev_play", m_TempBox.prevGamePlayCount), ("prev_clear", m_TempBox.prevGameClearCount),
            ("prev_fail", m_TempBox.prevGameFailCount), ("prev_star", m_TempBox.prevGameStar), ("prev_best_score", m_TempBox.prevGameBestScore));

    public void SendAppEventTimeSpent(SceneType sceneTypeWhere, int gid) =>
        Compose("time_spent", ("where", sceneTypeWhere.ToString()), ("level", gid));

    public void SendAppEventLevelClear(int gid, int stars, int score, int remainMoves) =>
        Compose("level_clear", ("level", gid), ("star", stars), ("score", score), ("remain_move", remainMoves));

    public void SendAppEventLevelClearScore(int gid, int stars, int score, int remainMoves) =>
        Compose("level_clear_score", ("level", gid), ("star", stars), ("score", score), ("remain_move", remainMoves));

    public void SendAppEventCreateSpecialBlock(int gid, bool isClearStage) =>
        Compose("create_special_block", ("level", gid), ("clear", isClearStage ? 1 : 0), ("block3x3", m_TempBox.howManyMakeBlock3x3),
            ("block4x1", m_TempBox.howManyMakeBlock4x1), ("block5x1", m_TempBox.howManyMakeBlock5x1));

    public void SendAppEventMISCUnMatchedMove(GameFailResultReason resultReason, int gid) =>
        Compose("misc_unmatched_move", ("reason", resultReason.ToString()), ("level", gid), ("count", m_TempBox.GameUnMatchedMoveBlockCount));

    public void SendAppEventShuffleOccurred(int gid, bool isClearStage, int shuffleCount) =>
        Compose("shuffle_occurred", ("level", gid), ("clear", isClearStage ? 1 : 0), ("count", shuffleCount));

    public void SendAppEventLevelFail(int gid, int getStarCount, int getScore, int remainMoveCount, int[]? countOfEachTargetRemainCount)
    {
        var remain = 0;
        if (countOfEachTargetRemainCount is not null)
        {
            foreach (var c in countOfEachTargetRemainCount)
            {
                remain += Math.Max(0, c);
            }
        }

        Compose("level_fail", ("level", gid), ("star", getStarCount), ("score", getScore), ("remain_move", remainMoveCount), ("remain_goal", remain));
    }

    public void SendAppEventFirstTimeLevelFailed(int gid)
    {
        m_TempBox.IsFirstLevelFail = true;
        Compose("first_time_level_failed", ("level", gid));
    }

    public void SendAppEventLevelResetWithoutUsingMove(int gid) =>
        Compose("level_reset_without_move", ("level", gid), ("used_move", m_TempBox.UsedMoveCount));

    public void SendAppEventShowIntetstitialAD(AdAccessedBy accessedBy) =>
        Compose("show_interstitial_ad", ("accessed_by", accessedBy.ToString()));

    /// <summary>The analytics service's level-end event (level, mode, success).</summary>
    public void SendLevelEndEvent(int level, string levelMode, string success) =>
        Compose("level_end", ("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("level_mode", levelMode), ("success", success));

    /// <summary>The attribution event sink.</summary>
    public static void AppsFlyerAppEvent(string eventName, Dictionary<string, string>? eventValue) =>
        Instance.Compose(eventName ?? string.Empty, Array.Empty<(string, object)>());

    private void Compose(string name, params (string Key, object Value)[] parameters)
    {
        try
        {
            var map = new Dictionary<string, string>(parameters.Length);
            foreach (var (key, value) in parameters)
            {
                map[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
            }

            if (sentEvents.Count >= KeptEvents)
            {
                sentEvents.RemoveAt(0);
            }

            sentEvents.Add(new AppEvent(name, map));
        }
        catch (Exception e)
        {
            Debug.LogError("AppEventManager.Compose: " + e.Message);
        }
    }
}
