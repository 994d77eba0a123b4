using System.Globalization;
using Game.Save;

namespace PurchaseSoak;

/// <summary>What the player holds that purchases grant: coins, the five booster counts and the three support-item counts.</summary>
public sealed record Holdings(long Coins, long[] Boosters, long[] Support)
{
    /// <summary>A new player's stock: no coins, one of each booster, two of each support item.</summary>
    public static Holdings Start() => new(0, [1, 1, 1, 1, 1], [2, 2, 2]);

    public static Holdings Of(PlayerDataManager player) => new(
        player.Coin,
        player.BoosterCount.Select(b => (long)b).ToArray(),
        [player.Item_Support_ColorBomb, player.Item_Support_SimpleBomb, player.Item_Support_RainbowBomb]);

    /// <summary>Reads the text <see cref="ToString"/> writes; null when it is not such a text.</summary>
    public static Holdings? Parse(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 9)
        {
            return null;
        }

        var n = new long[9];
        for (var i = 0; i < 9; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]))
            {
                return null;
            }
        }

        return new Holdings(n[0], n[1..6], n[6..9]);
    }

    public bool SameAs(Holdings other) => Coins == other.Coins && Boosters.SequenceEqual(other.Boosters) && Support.SequenceEqual(other.Support);

    public override string ToString() =>
        string.Join(" ", new[] { Coins }.Concat(Boosters).Concat(Support).Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
