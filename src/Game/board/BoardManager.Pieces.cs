/*
 * Gives the rest of the game one entry point for creating pieces and crushing cells, handing the
 * work to placement, crush and RibbonChain. Level building comes through here as well:
 * BoardBuilder places its first pieces with GetNewSimpleChip and its specials with AddPowerup. The
 * methods forward their arguments unchanged, while the two static delegates let the play code
 * supply score values and show them.
 */
using System.Numerics;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Board;

// The board's rules for pieces: factories and specials (PiecePlacement), the crush rule of one
// cell with blocker hits and score (CellCrush), and the walks along a ribbon chain (RibbonChain).
public partial class BoardManager
{
    /// <summary>Points of a scoring event (the score table of the level play); none scores nothing.</summary>
    public static Func<ScoreType, int>? ScoreUnitSource;

    /// <summary>Shows one floating score at a world position in a colour; the play scene supplies it.</summary>
    public static Action<int, Vector3, int>? ScoreEffectSource;

    /// <summary>
    /// BoardBuilder.GenerateChips tests ids with its own condition, so a change to the rule behind
    /// this method does not reach the first pieces of a level.
    /// </summary>
    public bool IsInvalidChipID(int chipID) => placement.IsInvalidChipID(chipID);

    public Chip? GetNewSimpleChip(int x, int y, Vector3 position) => placement.GetNewSimpleChip(x, y, position);

    /// <summary>
    /// The result can be null, so callers check it before use, as GenerateChips does before
    /// centring the piece on its parent.
    /// </summary>
    public Chip? GetNewSimpleChip(int x, int y, Vector3 position, int id) => placement.GetNewSimpleChip(x, y, position, id);

    public Chip? GetNewPlusMoveChip(int x, int y, Vector3 position, int id) => placement.GetNewPlusMoveChip(x, y, position, id);

    public Chip? GetNewBomb(int x, int y, Vector3 position, int id, bool isCombination) => placement.GetNewBomb(x, y, position, id, isCombination);

    public Chip? GetNewColorHBomb(int x, int y, Vector3 position, int id, bool isCombination) => placement.GetNewColorHBomb(x, y, position, id, isCombination);

    public Chip? GetNewColorVBomb(int x, int y, Vector3 position, int id, bool isCombination) => placement.GetNewColorVBomb(x, y, position, id, isCombination);

    public Chip? GetNewRainbowBomb(int x, int y, Vector3 position, bool isCombination) => placement.GetNewRainbowBomb(x, y, position, isCombination);

    public CandyChip? GetNewCandyChip(int x, int y, Vector3 position, bool isCombination) => placement.GetNewCandyChip(x, y, position, isCombination);

    public Chip? GetBringDownChip(int x, int y, Vector3 position) => placement.GetBringDownChip(x, y, position);

    public Chip? GetDizuCrackerChip(int x, int y, Vector3 position) => placement.GetDizuCrackerChip(x, y, position);

    public Chip? GetNewStone(int x, int y, Vector3 position) => placement.GetNewStone(x, y, position);

    /// <summary>
    /// Places a special at a given cell. GeneratePowerups passes -1 as setChipId for the specials
    /// of the level data; the overload below takes no cell at all.
    /// </summary>
    public Chip? AddPowerup(int x, int y, Powerup p, int setChipId) => placement.AddPowerup(x, y, p, setChipId);

    public void AddPowerup(Powerup p) => placement.AddPowerup(p);

    public void testAddPoweUp(int x, int y, Powerup p) => placement.testAddPoweUp(x, y, p);

    public void SetChipPositionNextDownChip(int x, int y) => placement.SetChipPositionNextDownChip(x, y);

    /// <summary>
    /// The long argument list has to stay in the same order here, in DelaySlotCrush and in crush:
    /// several neighbouring arguments are int or bool, so a swapped pair would still compile.
    /// </summary>
    public bool SlotCrush(int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip, int addScoreBlockCount,
        int fromCrushId, Side crushDir, bool doPaintJelly, int subId) =>
        crush.SlotCrush(x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId);

    /// <summary>
    /// Takes the arguments of SlotCrush after a delay, but returns nothing, so the caller cannot
    /// learn from it whether the crush took effect.
    /// </summary>
    public void DelaySlotCrush(float delay, int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip,
        int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId) =>
        crush.DelaySlotCrush(delay, x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId);

    public bool BlockCrush(int x, int y, bool radius, int fromCrushId, int subId) => crush.BlockCrush(x, y, radius, fromCrushId, subId);

    public void SetScore(int x, int y, ScoreType scoreType, int colorId, int addScoreBlockCount) => crush.SetScore(x, y, scoreType, colorId, addScoreBlockCount);

    /// <summary>
    /// Both ribbon walks are called on RibbonChain itself and are given only a position and a
    /// starting ribbon, which may be null; no board is passed to them.
    /// </summary>
    public bool CheckCanRemoveRibbonBlock(int sx, int sy, Ribbon? start) => RibbonChain.CheckCanRemoveRibbonBlock(sx, sy, start);

    public void ReplaceRibbonLink(int sx, int sy, Ribbon? start) => RibbonChain.ReplaceRibbonLink(sx, sy, start);
}
