using Engine;
using Game.Save;

namespace Game.Ui.Controls;

/// <summary>
/// The coin counter: late in every frame it shows the player's coins with thousands separators,
/// unless a reward holds it (<see cref="UIManager.holdOnUpdateCoin"/>) until its flying coins land.
/// The text is rebuilt only when the balance changed.
/// </summary>
public sealed class UpdateCoin : Component, ILateUpdatable
{
    public Text? text;

    private int shown = int.MinValue;

    public void LateUpdate()
    {
        if (text == null || UIManager.holdOnUpdateCoin)
        {
            return;
        }

        var coins = PlayerDataManager.Instance.Coin;
        if (coins != shown)
        {
            shown = coins;
            text.Value = coins.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake() => text ??= GetComponent<Text>();
}
