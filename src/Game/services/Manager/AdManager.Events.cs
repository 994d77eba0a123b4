/*
 * Turns each report of the ad back end into log lines, analytics events, retry bookkeeping and the
 * answer a show's caller waits for. Init subscribes OnReported, which finds the format's row and
 * passes it to OnEvent, where the kind of event picks the steps. Show requests leave a callback
 * and set isShowingAd; the handlers here consume the callback and clear the flag when the show
 * ends. Failed loads are queued in retries, which Update works through once they are due.
 */
using Engine;

namespace Ulvo;

/// <summary>The ad manager's handling of the back end's reports: loads, shows, rewards, clicks and revenue, format by format.</summary>
public sealed partial class AdManager
{
    /// <summary>
    /// Open and resume ads share one row; a native ad has none, so its reports are dropped.
    /// </summary>
    private Format? RowOf(AD_TYPE format) => format switch
    {
        AD_TYPE.banner => banner,
        AD_TYPE.mrec => mrec,
        AD_TYPE.inter => inter,
        AD_TYPE.reward => reward,
        AD_TYPE.open or AD_TYPE.resume => open,
        _ => null,
    };

    private void OnReported(AdMediationEvent e)
    {
        // An exception from any step is logged here and does not travel back into the back end
        // that raised the event.
        try
        {
            if (RowOf(e.Format) is { } row)
            {
                OnEvent(row, e);
            }
        }
        catch (Exception ex)
        {
            Debug.LogError("[3rdLib]==> Ad report of " + e.Format + " failed: " + ex.Message + " <==");
        }
    }

    private void OnEvent(Format row, AdMediationEvent e)
    {
        // For app-open ads this is the unit's place in the list, or -1 for an unknown unit, which
        // SetFailures, ScheduleRetry and Load then ignore. The other formats have one unit and use
        // 0.
        var index = row == open ? _OpenAdUnitIDs.IndexOf(e.UnitId) : 0;
        switch (e.Kind)
        {
            case AdMediationEventKind.Loaded:
                Report(ReportType(row), AD_STATE.load_done, e.Network);
                if (row.LoadedLog != null)
                {
                    Debug.Log(row.LoadedLog.Replace("{unit}", e.UnitId, StringComparison.Ordinal));
                }

                SetFailures(row, index, 0);
                // Only banner and medium rectangle rows get Allowed set; an auto-show banner first
                // appears through this call.
                if (row.Allowed)
                {
                    mediation?.Show(e.Format, e.UnitId);
                }

                break;
            case AdMediationEventKind.LoadFailed:
                Report(ReportType(row), AD_STATE.load_fail, string.Empty);
                Debug.LogError(row.LoadFailedLog + e.ErrorCode + " <==");
                // SetFailures returns the new count, so the first failure in a row passes 1 and
                // waits 2 seconds, the second waits 4.
                ScheduleRetry(row, index, SetFailures(row, index, FailuresOf(row, index) + 1));
                break;
            case AdMediationEventKind.Shown when row == open:
                // Must come before the reset below, which overwrites both kinds. From the first
                // show on, loads report as resume.
                Report(adTypeLoaded, adTypeShow == AD_TYPE.open ? AD_STATE.show_open : AD_STATE.show_resume, e.Network);
                Debug.Log(row.ShownLog);
                adTypeLoaded = adTypeShow = AD_TYPE.resume;
                isShowingAd = true;
                break;
            // Placed formats have no ShownLog, so their Shown events match no case.
            case AdMediationEventKind.Shown when row.ShownLog != null:
                Report(row.Type, AD_STATE.show, e.Network);
                Debug.Log(row.ShownLog);
                break;
            case AdMediationEventKind.ShowFailed when row == open:
                Debug.LogError(row.ShowFailedLog + e.ErrorCode + " <==");
                AnswerKept(ref _callbackOpenAD, false, OpenAnswer);
                Report(adTypeLoaded, adTypeShow == AD_TYPE.open ? AD_STATE.show_open_fail : AD_STATE.show_resume_fail, string.Empty);
                adTypeLoaded = adTypeShow = AD_TYPE.resume;
                isShowingAd = false;
                // A failed app-open show counts as a failed load and waits its delay, while the
                // other full-screen formats load again at once.
                ScheduleRetry(row, index, SetFailures(row, index, FailuresOf(row, index) + 1));
                break;
            case AdMediationEventKind.ShowFailed when row.ShowFailedLog != null:
                Report(row.Type, AD_STATE.show_fail, e.Network);
                Debug.LogError(row.ShowFailedLog + e.ErrorCode + " <==");
                // Cleared before the caller is answered, so a callback asking for another ad is
                // not refused because of this one.
                isShowingAd = false;
                Load(row, 0);
                AnswerEnded(row, false);
                break;
            case AdMediationEventKind.Rewarded when row == reward:
                Debug.Log("[3rdLib]==> Reward recived!! <==");
                // This empties the kept callback, so the None sent on dismissal finds nobody and
                // the caller hears only Watched. isShowingAd stays set until the dismissal.
                AnswerKept(ref _callbackReward, RewardVideoState.Watched, RewardAnswer);
                break;
            case AdMediationEventKind.Dismissed when row == reward:
                Debug.Log(row.DismissedLog);
                isShowingAd = false;
                Load(row, 0);

                // Closed before its reward: the caller hears that nothing was earned.
                AnswerEnded(row, true);
                break;
            case AdMediationEventKind.Dismissed when row.DismissedLog != null:
                Debug.Log(row.DismissedLog);
                isShowingAd = false;
                AnswerEnded(row, true);
                Load(row, index);
                break;
            case AdMediationEventKind.Clicked:
                Debug.Log(row.ClickedLog);
                Click(row, e.Network);
                break;
            case AdMediationEventKind.Paid:
                Debug.Log(row.PaidLog);
                Revenue(e);
                break;
        }
    }

    /// <summary>A full-screen ad's kept caller hears how its show ended: an interstitial None, a rewarded video None (a reward was heard before), an app-open ad whether it was shown.</summary>
    private void AnswerEnded(Format row, bool shown)
    {
        if (row == inter)
        {
            AnswerKept(ref _callbackInter, InterVideoState.None, InterAnswer);
        }
        else if (row == reward)
        {
            AnswerKept(ref _callbackReward, RewardVideoState.None, RewardAnswer);
        }
        else
        {
            AnswerKept(ref _callbackOpenAD, shown, OpenAnswer);
        }
    }

    private int FailuresOf(Format row, int index) =>
        row != open ? row.Failures : index >= 0 && index < AdOpenRetryAttemp.Count ? AdOpenRetryAttemp[index] : 0;

    private int SetFailures(Format row, int index, int value)
    {
        if (row != open)
        {
            row.Failures = value;
        }
        else if (index >= 0 && index < AdOpenRetryAttemp.Count)
        {
            AdOpenRetryAttemp[index] = value;
        }

        return value;
    }

    /// <summary>
    /// Three failures in a row, for example, make the load due 8 seconds from now on the unscaled
    /// clock Update compares with.
    /// </summary>
    private void ScheduleRetry(Format row, int index, int failures)
    {
        if (index < 0)
        {
            return;
        }

        retries.Add((Time.UnscaledElapsed + RetryDelaySeconds(failures), row, index));
    }

    private static void AnswerKept<T>(ref Action<T>? kept, T state, string what)
    {
        var callback = kept;
        // Emptied before the call: a callback may start a new show and keep its own callback,
        // which clearing afterwards would wipe out.
        kept = null;
        Answer(callback, state, what);
    }

    /// <summary>
    /// A throwing callback is only logged, so the caller's remaining steps, such as the next load,
    /// still run.
    /// </summary>
    private static void Answer<T>(Action<T>? callback, T state, string what)
    {
        try
        {
            callback?.Invoke(state);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Faild invoke callback " + what + ", error: " + e + " <==");
        }
    }

    private static void Click(Format row, string network)
    {
        AdClickReported?.Invoke(row.Type, network);
        var once = row.Click;
        // One-shot, and emptied first so the callback can assign itself again for the next click.
        row.Click = null;
        try
        {
            once?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> invoke " + row.Type + " click callback error: " + e + " <==");
        }
    }

    private void Revenue(AdMediationEvent e)
    {
        var parameters = new List<KeyValuePair<string, object>>
        {
            new("ad_platform", mediation?.PlatformName ?? string.Empty),
            new("ad_source", e.Network),
            new("ad_unit_name", e.UnitId),
            new("ad_format", e.Format.ToString()),
            new("value", e.Revenue),
            new("currency", "USD"),
        };
        RevenueEventReported?.Invoke(_paid_ad_revenue, parameters);
    }

    /// <summary>
    /// A listener's exception stops here; otherwise it would skip the retry or answer that follows
    /// in OnEvent.
    /// </summary>
    private static void Report(AD_TYPE format, AD_STATE state, string network)
    {
        try
        {
            AdEventReported?.Invoke(format, state, network);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> ad_event report failed: " + e.Message + " <==");
        }
    }
}
