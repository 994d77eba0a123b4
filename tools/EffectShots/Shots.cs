/*
 * Holds the catalogue of shots that the command line lists and searches. A shot pairs a function
 * that places special tokens on the 9 x 9 board with an action that sets them off. Single and Pair
 * build the common kinds around the centre cell (4, 4), while the booster shots hand over to
 * BoosterTap and the last two act on the board directly.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace EffectShots;

/// <summary>The effects worth looking at, each on its own board.</summary>
public static class Shots
{
    /// <summary>
    /// A null from the cell function leaves a plain piece there. Names are the search keys, so they
    /// must be unique: Find returns the first match. The number given to Pair is passed to the mix
    /// as targetId; it is 1 where a rainbow or candy piece meets an N2 piece, and 0 in the other
    /// pairs. The refused booster shot differs from its neighbours by having N1H on the tapped
    /// cell.
    /// </summary>
    public static readonly Shot[] All =
    {
        Single("line-h", "N1H"),
        Single("line-v", "N2V"),
        Single("bomb", "N3B"),
        Single("candy", "N0L"),
        Pair("rainbow-plain", "N0W", "N2", 1),
        Pair("line-line", "N1H", "N2V", 0),
        Pair("bomb-bomb", "N1B", "N2B", 0),
        Pair("line-bomb", "N1H", "N2B", 0),
        Pair("rainbow-rainbow", "N0W", "N0W", 0),
        Pair("rainbow-bomb", "N0W", "N2B", 1),
        Pair("rainbow-line", "N0W", "N2H", 1),
        Pair("candy-candy", "N0L", "N0L", 0),
        Pair("candy-plain", "N0L", "N2", 1),
        Pair("candy-line", "N0L", "N2H", 1),
        Pair("candy-bomb", "N0L", "N2B", 1),
        Pair("candy-rainbow", "N0L", "N0W", 0),
        new Shot("booster-hammer", (x, y) => null, _ => BoosterTap.Fire(Booster.BoosterType.Hammer, 4, 4)),
        new Shot("booster-hbomb", (x, y) => null, _ => BoosterTap.Fire(Booster.BoosterType.HBomb, 4, 4)),
        new Shot("booster-vbomb", (x, y) => null, _ => BoosterTap.Fire(Booster.BoosterType.VBomb, 4, 4)),
        new Shot("booster-candypack", (x, y) => null, _ => BoosterTap.Fire(Booster.BoosterType.CandyPack, 4, 4)),
        new Shot("booster-shuffle", (x, y) => null, _ => BoosterTap.Fire(Booster.BoosterType.Shuffle, 4, 4)),
        new Shot("booster-refused", (x, y) => (x, y) == (4, 4) ? "N1H" : null, _ => BoosterTap.Fire(Booster.BoosterType.VBomb, 4, 4)),
        new Shot("plain", (x, y) => null, b =>
        {
            // Destroys the three middle pieces of row 4, at x = 3, 4 and 5, skipping a cell that
            // has no slot or piece.
            for (var x = 3; x <= 5; x++)
            {
                b.GetSlot(x, 4)?.GetChip()?.DestroyChip(-1, Side.Null, false);
            }
        }),
        new Shot("make", (x, y) => null, b =>
        {
            // The five power-ups stand apart, at y = 6 and y = 2, so each can be judged by itself.
            b.testAddPoweUp(2, 6, Powerup.SimpleBomb);
            b.testAddPoweUp(4, 6, Powerup.ColorHBomb);
            b.testAddPoweUp(6, 6, Powerup.ColorVBomb);
            b.testAddPoweUp(2, 2, Powerup.RainbowBomb);
            b.testAddPoweUp(6, 2, Powerup.CandyChip);
        }),
    };

    /// <summary>
    /// The match is exact and case-sensitive. Null makes the program print its usage and return 2.
    /// </summary>
    public static Shot? Find(string name) => Array.Find(All, s => s.Name == name);

    /// <summary>
    /// Puts the token on the centre cell and destroys that piece directly, with no swap or match
    /// needed to set it off.
    /// </summary>
    private static Shot Single(string name, string token) =>
        new(name, (x, y) => (x, y) == (4, 4) ? token : null, b => b.GetSlot(4, 4)?.GetChip()?.DestroyChip(-1, Side.Null, false));

    /// <summary>Two specials side by side at (4, 4) and (5, 4), the right one dragged onto the left.</summary>
    private static Shot Pair(string name, string left, string right, int targetId) =>
        new(name, (x, y) => (x, y) == (4, 4) ? left : (x, y) == (5, 4) ? right : null, b =>
        {
            // Here a is the right piece, the one dragged, and c is the left one it lands on.
            var a = b.GetSlot(5, 4)?.GetChip();
            var c = b.GetSlot(4, 4)?.GetChip();
            if (a == null || c == null)
            {
                // With either piece missing nothing fires, yet the run goes on and the frames show
                // the board without an effect.
                return;
            }

            // The types and slots are read before the pieces are hidden, so the mix does not
            // depend on what hiding does to them.
            var pa = a.chipType;
            var pc = c.chipType;
            var to = b.GetSlot(4, 4)!.slotForChip;
            var from = b.GetSlot(5, 4)!.slotForChip;
            a.HideChip(true);
            c.HideChip(true);
            // The moving piece's type comes first, but the destination slot (4, 4) comes before
            // the source slot (5, 4).
            BombMixEffect.Mix(pa, pc, to, from, targetId, 0, Side.Right);
        });
}
