using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Economy;
using Game.Economy.Daily;
using Game.Ui.Motion;
using Game.Ui.Scenes;

namespace Game.Ui.Popups;

/// <summary>
/// The coins a rewarded video earned, with Claim. The coins are in the balance already when it
/// opens; its coin fly only shows them landing on the coin bar.
/// </summary>
public class PopupRewardCoins : Popup
{
    /// <summary>Coins shown.</summary>
    public int coins = AdRewardCoins.Coins;

    public Text? TextValue;

    /// <summary>The fly has landed (or none ran).</summary>
    public bool FlyDone { get; private set; }

    public void SetCoins(int value)
    {
        coins = value;
        if (TextValue != null)
        {
            TextValue.Value = "x " + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>First frame: the opening, the bonus sound, the fireworks and the coins flying to the bar.</summary>
    protected override void Start()
    {
        base.Start();
        SetCoins(coins);
        StartCoroutine(Celebrate());
    }

    /// <summary>Once no ad card covers it: the bonus sound, the fireworks and the fly.</summary>
    private IEnumerator Celebrate()
    {
        if (EconomyScreensView.IsSheetUp)
        {
            yield return new WaitWhile(() => EconomyScreensView.IsSheetUp);
        }

        SoundSFX.Play(SFXIndex.DailyBonusGet);
        UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
        UIManager.Instance.ShowGetCoinEffect(Transform, new Vector2(0f, 100f), OnFlyLanded, coins);
    }

    public void OnPressClaim()
    {
        PopupManager.Instance.ClosePopup(this);
        EconomyScreens.Hold(false);
    }

    public void OnClickClaim() => PopupManager.Instance.ClosePopup(this);

    private void OnFlyLanded()
    {
        FlyDone = true;
        if (SceneControlManager.Instance.CurrentSceneType == SceneType.Game || LevelInPlay.IsLevelBeingPlayed)
        {
            UIManager.Instance.HideCoinCurrentMenuLayer();
        }
    }
}
