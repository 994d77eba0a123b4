using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Match resolution: one match a frame, best potential first; combos and the praise and notice texts.</summary>
public partial class GameMain : IUpdatable
{
    private static readonly SFXIndex[] ComboSounds =
    {
        SFXIndex.Combo_1, SFXIndex.Combo_2, SFXIndex.Combo_3, SFXIndex.Combo_4, SFXIndex.Combo_5,
        SFXIndex.Combo_6, SFXIndex.Combo_7, SFXIndex.Combo_8, SFXIndex.Combo_9, SFXIndex.Combo_10,
    };

    private readonly List<Slot> crushList = new(16);

    // The match records of the last candidate scan, reused by the next.
    private readonly List<Solution> candidatePool = new(32);

    /// <summary>The five praise text templates, by praise index (template names).</summary>
    public List<string> _list_text_combo = new() { "TextComboGood", "TextComboSweet", "TextComboAmazing", "TextComboExcellent", "TextComboTarnwick" };

    /// <summary>Parent of the praise texts.</summary>
    public GameObject? _gameEffect;

    /// <summary>Matches resolved since the level started (for tools and tests).</summary>
    public int resolvedMatchCount;

    /// <summary>Runs for the whole level: resolves the best standing match once per frame.</summary>
    public IEnumerator FindingSolutionsRoutine()
    {
        while (true)
        {
            if ((isPlaying || isBonusTime) && BoardManager.main != null && BoardManager.main.slotGroup != null)
            {
                var found = FindSolutions();
                if (found.Count > 0)
                {
                    var best = found[0];
                    for (var i = 1; i < found.Count; i++)
                    {
                        if (found[i].potential > best.potential)
                        {
                            best = found[i];
                        }
                    }

                    MatchSolution(best);
                }
            }

            yield return null;
        }
    }

    /// <summary>
    /// Every match candidate of the board, column by column (x, then y) over the 9 x 9 frame. The
    /// list and its records belong to the scan and are rewritten by the next call.
    /// </summary>
    public List<Solution> FindSolutions()
    {
        solutions.Clear();
        var board = BoardManager.main;
        var data = MapData.main?.CurrentMapBoardData;
        if (board == null || data == null)
        {
            return solutions;
        }

        // The board's colour sets show every line there is (and maybe some a falling piece will
        // not make), so the full analysis runs only for the cells of a colour line, in scan order.
        var pieces = board.Pieces;
        var colours = pieces.Colours;
        var look = pieces.LineCells | pieces.OddColours;
        var used = 0;
        int i;
        while ((i = ColourBits.TakeLowest(ref look)) >= 0)
        {
            int x = i / MapData.MaxHeight, y = i % MapData.MaxHeight;
            var c = colours[i];
            if (!Coloured(c) || !data.slots[x, y] || (c >= PieceGrid.SetColours && !SlotForChip.MayLine(colours, x, y, c, MapData.MaxWidth, MapData.MaxHeight, -1)))
            {
                continue;
            }

            var holder = board.GetSlot(x, y)?.slotForChip;
            if (used == candidatePool.Count)
            {
                candidatePool.Add(new Solution());
            }

            if (holder != null && holder.MatchAnaliz(candidatePool[used]))
            {
                solutions.Add(candidatePool[used++]);
            }
        }

        return solutions;
    }

    /// <summary>Resolves one candidate into crushes, a special by its shape, combo and score.</summary>
    public void MatchSolution(Solution solution)
    {
        eventCount++;
        resolvedMatchCount++;
        var board = BoardManager.main;
        var c = board?.GetSlot(solution.x, solution.y);
        var p = c?.GetChip();
        if (board == null || c == null || p == null || !c.canBeCrush || !p.IsMatchable())
        {
            return;
        }

        crushList.Clear();
        var bestId = -1;
        var sx = solution.x;
        var sy = solution.y;
        if (solution.h)
        {
            for (var x = solution.x + 1; x < MapData.MaxWidth && Walk(board, x, solution.y, p.id, ref bestId, ref sx, ref sy); x++)
            {
            }

            for (var x = solution.x - 1; x >= 0 && Walk(board, x, solution.y, p.id, ref bestId, ref sx, ref sy); x--)
            {
            }
        }

        if (solution.v)
        {
            for (var y = solution.y + 1; y < MapData.MaxHeight && Walk(board, solution.x, y, p.id, ref bestId, ref sx, ref sy); y++)
            {
            }

            for (var y = solution.y - 1; y >= 0 && Walk(board, solution.x, y, p.id, ref bestId, ref sx, ref sy); y--)
            {
            }
        }

        crushList.Add(c);
        if (p.movementID > bestId)
        {
            bestId = p.movementID;
            sx = c.x;
            sy = c.y;
        }

        var s = board.GetSlot(sx, sy) ?? c;
        var fromCrushId = s.GetChip()?.id ?? p.id;
        var paint = false;
        if (MapData.main != null && MapData.main.target == GoalTarget.Jelly)
        {
            foreach (var cell in crushList)
            {
                if (cell.IsPaintedJelly)
                {
                    paint = true;
                    break;
                }
            }
        }

        var shape = SpecialOf(solution);
        if (solution.count > 3 && shape != MatchSpecial.None)
        {
            IncCombo();
            var scoreType = shape switch
            {
                MatchSpecial.SquareBomb => ScoreType.MakeItem3x3,
                MatchSpecial.RainbowBomb => ScoreType.MakeItem5x1,
                _ => ScoreType.MakeItem4x1,
            };
            board.SlotCrush(s.x, s.y, true, scoreType, true, solution.count - 1, fromCrushId, Side.Null, paint, -1);
            s.GetChip()?.HideChip(true);
            var position = s.Transform.Position;
            switch (shape)
            {
                case MatchSpecial.VBomb:
                    board.GetNewColorVBomb(s.x, s.y, position, solution.color, true);
                    DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeVBomb, position, solution.color);
                    break;
                case MatchSpecial.HBomb:
                    board.GetNewColorHBomb(s.x, s.y, position, solution.color, true);
                    DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeHBomb, position, solution.color);
                    break;
                case MatchSpecial.SquareBomb:
                    board.GetNewBomb(s.x, s.y, position, solution.color, true);
                    DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeSimpleBomb, position, solution.color);
                    break;
                default:
                    board.GetNewRainbowBomb(s.x, s.y, position, true);
                    DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeRainbowChip, position, 0);
                    break;
            }

            crushList.Remove(s);
            SoundSFX.PlayCap(SFXIndex.Fusion);
            if (bestId == lastMovementId && currentTurn == VSTurn.Player)
            {
                var box = AppEventManager.m_TempBox;
                switch (shape)
                {
                    case MatchSpecial.SquareBomb: box.howManyMakeBlock3x3++; break;
                    case MatchSpecial.RainbowBomb: box.howManyMakeBlock5x1++; break;
                    default: box.howManyMakeBlock4x1++; break;
                }
            }

            foreach (var cell in crushList)
            {
                var piece = cell.GetChip();
                if (piece == null)
                {
                    continue;
                }

                var simple = piece.chipType == ChipType.SimpleChip;
                var blockTookHit = board.SlotCrush(cell.x, cell.y, true, ScoreType.None, !simple, 0, fromCrushId, Side.Null, paint, -1);
                if (!blockTookHit && simple)
                {
                    piece.CombineBomb(s.x, s.y);
                }
            }
        }
        else
        {
            foreach (var cell in crushList)
            {
                board.SlotCrush(cell.x, cell.y, true, ScoreType.None, true, 0, fromCrushId, Side.Null, paint, -1);
            }

            IncCombo();
            board.SetScore(s.x, s.y, ScoreType.Match3, fromCrushId, 0);
        }

        crushList.Clear();
    }

    /// <summary>The special a match candidate makes by its shape.</summary>
    public static MatchSpecial SpecialOf(Solution solution)
    {
        if (solution.count <= 3)
        {
            return MatchSpecial.None;
        }

        if (solution.count == 4)
        {
            if (solution.h && !solution.v)
            {
                return MatchSpecial.VBomb;
            }

            if (solution.v && !solution.h)
            {
                return MatchSpecial.HBomb;
            }

            return MatchSpecial.None;
        }

        if (solution.h && solution.v && solution.negH + solution.posH <= 3 && solution.negV + solution.posV <= 3)
        {
            return MatchSpecial.SquareBomb;
        }

        return MatchSpecial.RainbowBomb;
    }

    /// <summary>Counts one resolved match: combo sound, and a praise text at 3, 6, 10, 14 and 18.</summary>
    public void IncCombo()
    {
        ComboCount++;
        var praise = ComboCount switch
        {
            3 => 0,
            6 => 1,
            10 => 2,
            14 => 3,
            18 => 4,
            _ => -1,
        };
        if (praise >= 0)
        {
            quereEffectText.Add(praise);
        }

        SoundSFX.Play(ComboSounds[Math.Min(ComboCount, 10) - 1]);
    }

    /// <summary>The controller's frame step: at most one praise text every 0.6 s.</summary>
    public void Update()
    {
        DropVanishedHolds();
        if (quereEffectText.Count > 0 && !isCountDownQuere)
        {
            showEffectText();
            isCountDownQuere = true;
        }

        if (isCountDownQuere)
        {
            countTimeQuere += Time.DeltaTime;
            if (countTimeQuere >= maxTimeCountDownQuere)
            {
                countTimeQuere = 0f;
                isCountDownQuere = false;
            }
        }
    }

    public void showEffectText()
    {
        if (quereEffectText.Count == 0)
        {
            return;
        }

        var i = quereEffectText[0];
        quereEffectText.RemoveAt(0);
        if (i >= 0 && i < _list_text_combo.Count && _gameEffect != null)
        {
            var text = Templates.Instantiate(_list_text_combo[i], _gameEffect.Transform);
            if (text != null)
            {
                text.Transform.LocalPosition = new Vector3(0, 250 + (50 * i), 0);
            }
        }

        var voice = SoundEffectText.Instance;
        switch (i)
        {
            case 0: voice.playSoundGood(); break;
            case 1: voice.playSoundSweet(); break;
            case 2: voice.playSoundAmazing(); break;
            case 3: voice.playSoundExcellent(); break;
            default: voice.playSoundTarnwick(); break;
        }
    }

    /// <summary>A notice text (five moves left, shuffle, bonus); the board counts as busy while it shows.</summary>
    public IEnumerator ShowTextEffect(SpawnStringEffectType effectTextType)
    {
        if (BoardManager.main == null || BoardManager.main.slotGroup == null)
        {
            yield break;
        }

        SoundSFX.Play(SFXIndex.SlidePopupShow);
        SoundSFX.Play(SFXIndex.SlidePopupHide, false, showTextEffectBaseDelayTime);
        if (effectTextType == SpawnStringEffectType.TextEffectSweetParty)
        {
            SoundSFX.Play(SFXIndex.SweetFestivalStart);
        }
        else if (effectTextType == SpawnStringEffectType.TextEffectShuffle)
        {
            SoundSFX.Play(SFXIndex.Shuffle);
        }

        // A quit stops this routine mid-way; the next level's reset zeroes the counter again.
        animate++;
        var obj = SpawnStringEffect.GetSpawnEffectObject(effectTextType);
        if (obj != null && Camera.Main != null)
        {
            obj.Transform.Position = Camera.Main.Transform.Position;
        }

        yield return null;
        if (obj != null)
        {
            Pools.Despawn(obj, showTextEffectBaseDelayTime);
        }

        yield return new WaitForSeconds(showTextEffectBaseDelayTime);
        animate--;
    }

    private bool Walk(BoardManager board, int x, int y, int colour, ref int bestId, ref int sx, ref int sy)
    {
        var cell = board.GetSlot(x, y);
        var piece = cell?.GetChip();
        if (cell == null || !cell.canBeCrush || piece == null || piece.id != colour || !piece.IsMatchable())
        {
            return false;
        }

        crushList.Add(cell);
        if (piece.movementID > bestId)
        {
            bestId = piece.movementID;
            sx = x;
            sy = y;
        }

        return true;
    }
}
