using Engine;
using Ulvo;

namespace Game;

/// <summary>The application-wide interface manager, as far as level play and start-up use it.</summary>
public class UIManager
{
    static UIManager()
    {
        World.AddStaticReset(() => Instance.ResetRemoteConfig());
    }

    public static UIManager Instance { get; } = new();

    /// <summary>The pass clock runs.</summary>
    public bool startCountTime;

    public bool boosterArmed;

    /// <summary>All remote values have arrived (start-up waits for it).</summary>
    public bool getconfigdone;

    /// <summary>Number of remote values awaited.</summary>
    public int total_config = 3;

    /// <summary>Number of remote values arrived.</summary>
    public int count_config;

    /// <summary>Remote "booster_style_config": 0 no frame, 1 or 2 the booster buttons' frame style.</summary>
    public int styleBooster;

    /// <summary>Remote "hide_booster_candy_boom": the candy-pack booster is left out.</summary>
    public bool hide_booster_candy_boom = true;

    /// <summary>Remote "time_capping_interstital_ingame": seconds of play between in-level interstitials.</summary>
    public float timeCappingInterstitalInGame = 300f;

    /// <summary>Disarms the armed booster (the options button, a level's end and the end of every use ask for it).</summary>
    public void CancelBooster()
    {
        boosterArmed = false;
        Booster.CancelArmedBooster();
    }

    public void HideCoinCurrentMenuLayer()
    {
    }

    /// <summary>Asks the remote configuration for its three values; each answer is stored and counted.</summary>
    public void GetRemoteConfig()
    {
        var remote = FireBaseManager.Instant;
        if (remote == null)
        {
            Debug.LogWarning("UIManager.GetRemoteConfig: no remote configuration manager; the defaults stand");
            return;
        }

        remote.GetValueRemoteAsync(RemoteDefaults.BoosterStyleConfig, value =>
        {
            styleBooster = (int)value.LongValue;
            CountConfig();
        });
        remote.GetValueRemoteAsync(RemoteDefaults.HideBoosterCandyBoom, value =>
        {
            hide_booster_candy_boom = value.BooleanValue;
            CountConfig();
        });
        remote.GetValueRemoteAsync(RemoteDefaults.TimeCappingInterstitalInGame, value =>
        {
            timeCappingInterstitalInGame = (int)value.LongValue;
            CountConfig();
        });
    }

    private void CountConfig()
    {
        count_config++;
        if (count_config == total_config)
        {
            Debug.Log("config get done");
            getconfigdone = true;
        }
    }

    private void ResetRemoteConfig()
    {
        getconfigdone = false;
        count_config = 0;
        styleBooster = 0;
        hide_booster_candy_boom = true;
        timeCappingInterstitalInGame = 300f;
    }

    /// <summary>True when the screen has a notch: its safe area is smaller than the whole screen.</summary>
    public static bool IsNotchScreen()
    {
        var safe = Engine.Screen.SafeArea;
        return safe.Width < Engine.Screen.Width || safe.Height < Engine.Screen.Height;
    }
}
