using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Common;
using Ulvo;

namespace Game.Ui;

/// <summary>The coin-fly reward effect: a coin light, then coins flying along a curve onto the coin bar.</summary>
public sealed partial class UIManager
{
    public const float CoinLightSeconds = 0.817f;
    public const float CoinGapSeconds = 0.2f;
    public const float CoinSettleSeconds = 1f;

    /// <summary>Coins that fly for a reward: one under 10, else one per 10, at most 10.</summary>
    public static int FlyingCoins(int getCoin) => getCoin < 10 ? 1 : Math.Min(10, getCoin / 10);

    /// <summary>
    /// Shows coins flying from a point of a popup onto the coin bar, with input off until the call
    /// back runs; with no coins the call back runs at once.
    /// </summary>
    public void ShowGetCoinEffect(Transform? parentTransform, Vector2 offset, Action? callBack, int getCoin)
    {
        if (getCoin == 0)
        {
            Call(callBack);
            return;
        }

        StartCoroutine(GetCoinEffect(parentTransform, offset, callBack, getCoin));
    }

    private IEnumerator GetCoinEffect(Transform? parent, Vector2 offset, Action? callBack, int getCoin)
    {
        DisableEventSystem();
        SetCoinCurrencyMenuLayer(true);
        var coins = FlyingCoins(getCoin);
        var light = Templates.Instantiate(PrefabGetCoinEffect1, parent);
        if (light != null)
        {
            light.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
        }

        yield return new WaitForSecondsRealtime(CoinLightSeconds);
        for (var i = 0; i < coins; i++)
        {
            StartCoroutine(FlyOneCoin(parent, offset));
            yield return new WaitForSecondsRealtime(CoinGapSeconds);
        }

        if (light != null)
        {
            GameObject.Destroy(light);
        }

        yield return new WaitForSecondsRealtime(CoinSettleSeconds);
        EnableEventSystem();
        SetCoinCurrencyMenuLayer(false);
        Call(callBack);
    }

    private IEnumerator FlyOneCoin(Transform? parent, Vector2 offset)
    {
        var button = ButtonAddCoin;
        var coin = Templates.Instantiate(PrefabGetCoinEffect2, parent);
        if (coin == null || button == null)
        {
            if (coin != null)
            {
                GameObject.Destroy(coin);
            }

            holdOnUpdateCoin = false;
            yield break;
        }

        // Both canvases draw in screen space: keeping the world position keeps the screen spot.
        coin.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
        coin.Transform.SetParent(button.Transform, true);
        var start = coin.Transform.LocalPosition;
        start.Z = 0f;
        SoundSFX.Play(SFXIndex.GetCoinStart);
        var control = new Vector3(CoinTarget.X, start.Y - 50f, 0f);
        var target = new Vector3(CoinTarget.X, CoinTarget.Y, 0f);
        for (var t = 0f; t < 1f; t += Time.UnscaledDeltaTime)
        {
            if (!GameObject.Exists(coin))
            {
                yield break;
            }

            coin.Transform.LocalPosition = Utils.Bezier(t, start, control, target);
            yield return null;
        }

        GameObject.Destroy(coin);
        SoundSFX.Play(SFXIndex.GetCoinEnd);
        var burst = Templates.Instantiate(PrefabGetCoinEffect3, button.Transform);
        if (burst != null)
        {
            burst.Transform.LocalPosition = new Vector3(CoinTarget.X, CoinTarget.Y, -2f);
        }

        holdOnUpdateCoin = false;
        yield return new WaitForSecondsRealtime(0.5f);
        if (burst != null)
        {
            GameObject.Destroy(burst);
        }
    }

    private static void Call(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("UIManager: a call back failed: " + e.Message);
        }
    }
}
