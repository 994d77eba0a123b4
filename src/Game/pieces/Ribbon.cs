/*
 * Runs one piece of a ribbon: its look, its knot and its removal. Hits enter through BlockCrush,
 * which lowers a knot or, on a bare piece with CanRemoveRibbon set, starts RollUp. When the board
 * reports the chain free after a knot's last level, CutLastKnot calls PassOn, which prepares and
 * hits both neighbours; each RollUp then passes on in turn until a chain end. The links prevRibbon
 * and nextRibbon carry the roll, checkRemove keeps it from turning back, and curRibbonName with
 * startDir picks the effects, angles and paths.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Content.Art;

namespace Game.Pieces;

/// <summary>
/// A piece of a ribbon chain tied by knots. Hits untie knot levels; once no knot is left on the
/// whole chain, the ribbon rolls up piece by piece from the last knot toward both ends. The board
/// of this game places no ribbons (the level format and the editor keep the chains), so this only
/// acts on a board that holds chains built by hand.
/// </summary>
public class Ribbon : CellBlocker
{
    public const string TemplateName = "Ribbon";

    /// <summary>The whole chain is free of knots: the next hit rolls this piece up.</summary>
    public bool CanRemoveRibbon;

    /// <summary>The roll-up has already reached this piece.</summary>
    public bool checkRemove;

    /// <summary>The piece's shape code: H, V, TL, TR, BL, BR, or a chain end ST, SB, SL, SR.</summary>
    public string curRibbonName = string.Empty;

    /// <summary>The knot image of each level.</summary>
    public readonly Dictionary<int, GameObject> dicKnot = new();

    /// <summary>
    /// Hits left on the knot, 0 meaning none. Only while it is above 0 do the hammer and nearby
    /// crushes count for this piece.
    /// </summary>
    public int knotLevel;

    public SoundVoice? loopSound;

    /// <summary>
    /// The chain neighbours, null where the chain stops. Initialize(string) clears both, so link
    /// the pieces after calling it.
    /// </summary>
    public Ribbon? nextRibbon;
    public Ribbon? prevRibbon;

    /// <summary>The side of this piece's cell its roll-up arrives from.</summary>
    public Side startDir;

    public override bool EnableBoosterHammer => knotLevel > 0;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => knotLevel > 0;

    public static string KnotItem(int level) => "Obstacle_Knot_" + level;

    /// <summary>
    /// Neither holds the cell nor sets a look; that needs a shape code and happens in the overload
    /// below.
    /// </summary>
    public override void Initialize()
    {
    }

    public void Initialize(string ribbonName)
    {
        HoldCell();
        prevRibbon = null;
        nextRibbon = null;
        curRibbonName = ribbonName ?? string.Empty;
        ShowShape();
    }

    /// <summary>The neighbour on the other side from <paramref name="startRibbon"/>.</summary>
    public Ribbon? GetOtherRibbon(Ribbon? startRibbon)
    {
        // In a chain A, B, C, asking B with A gives C and asking with C gives A. A chain end asked
        // with its only neighbour gives null, which ends a walk along the chain.
        if (prevRibbon != startRibbon)
        {
            return prevRibbon;
        }

        return nextRibbon != startRibbon ? nextRibbon : null;
    }

    public void CreateKnot(int level, string ribbonName)
    {
        // A level above 3 is refused before any state changes. A level of 0 or less is stored but
        // builds no image, and an image already present for the level is not built again. The
        // level is set before the image is fetched, so a knot without an image still takes its
        // hits.
        if (level > 3)
        {
            return;
        }

        curRibbonName = ribbonName ?? string.Empty;
        knotLevel = level;
        if (level <= 0 || dicKnot.ContainsKey(level))
        {
            return;
        }

        var knot = ContentAssistant.main?.GetItem(KnotItem(level));
        if (knot == null)
        {
            return;
        }

        knot.Transform.SetParent(Transform, false);
        knot.Transform.LocalPosition = Vector3.Zero;
        knot.Transform.SetAsLastSibling();
        RotateKnot(knot);
        dicKnot[level] = knot;
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        if (IsRemoved)
        {
            return;
        }

        if (knotLevel == 0)
        {
            if (CanRemoveRibbon)
            {
                // Cleared before the roll starts, so a second hit during the animation finds it
                // false and cannot start another.
                CanRemoveRibbon = false;
                Run(RollUp());
            }

            return;
        }

        if (dicKnot.TryGetValue(knotLevel, out var image))
        {
            GameObject.Destroy(image);
            dicKnot.Remove(knotLevel);
        }

        knotLevel--;
        var board = BoardManager.main;
        var x = slot?.x ?? 0;
        var y = slot?.y ?? 0;
        // The board is asked only once this piece's own knot is gone. A knot going from 2 to 1, or
        // one whose chain is not yet free, takes the plain KnotBroken path instead.
        if (knotLevel == 0 && board != null && board.CheckCanRemoveRibbonBlock(x, y, this))
        {
            board.ReplaceRibbonLink(x, y, this);
            Run(CutLastKnot());
            return;
        }

        Run(KnotBroken(knotLevel));
    }

    /// <summary>
    /// On an inactive or disabled piece the routine is dropped, while state already changed by the
    /// caller stands.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(routine);
        }
    }

    private IEnumerator KnotBroken(int left)
    {
        // The level left after the hit also selects the effect by offset: 0 plays RemoveKnotHP1, 1
        // the next member and 2 the one after, so those enum members must stay consecutive. The
        // last level gets the longer time.
        var time = left == 0 ? 1.0f : 0.75f;
        RotateKnot(ShowEffect(SpawnStringEffectType.RemoveKnotHP1 + left, time, Vector3.Zero));
        SoundSFX.PlayCap(SFXIndex.RibbonCut);
        yield return new WaitForSeconds(time);
        // The image of the remaining level appears only when the break effect is over; with 0 left
        // there is none to show.
        if (left > 0)
        {
            CreateKnot(left, curRibbonName);
        }
    }

    private IEnumerator CutLastKnot()
    {
        SetOwnSprite(false);
        RotateKnot(ShowEffect(SpawnStringEffectType.RemoveRibbonStart, 1.167f, Vector3.Zero));
        SoundSFX.PlayCap(SFXIndex.RibbonCut);
        yield return new WaitForSeconds(1.167f);
        // Must come before the removal: PassOn reads this piece's slot for the board check and for
        // the facing side.
        PassOn();
        RemoveFromBoard();
    }

    /// <summary>Hands the roll-up on to the chain neighbours not yet reached.</summary>
    private void PassOn()
    {
        var board = BoardManager.main;
        // Without a board or slot this is false, and a neighbour without a knot then ignores the
        // hit.
        var free = board != null && slot != null && board.CheckCanRemoveRibbonBlock(slot.x, slot.y, this);
        foreach (var near in new[] { prevRibbon, nextRibbon })
        {
            // Looking back, a piece the roll has reached is stopped by checkRemove. PassOn does
            // not set that on the piece whose knot was cut, which is skipped through IsRemoved
            // instead.
            if (near == null || near.checkRemove || near.IsRemoved)
            {
                continue;
            }

            // startDir and CanRemoveRibbon must be set before the hit, because BlockCrush starts
            // the RollUp that depends on them. From a piece at x = 3, a neighbour at x = 4 gets
            // Side.Left.
            near.startDir = FacingSide(near, this);
            if (free)
            {
                near.CanRemoveRibbon = true;
            }

            near.BlockCrush(-1, -1);
            near.checkRemove = true;
        }
    }

    // The side of near's cell that faces this piece.
    private static Side FacingSide(Ribbon near, Ribbon toward)
    {
        var a = near.slot;
        var b = toward.slot;
        if (a == null || b == null)
        {
            return Side.Null;
        }

        // Columns decide first and rows only count within the same column, which fits neighbours
        // that touch along one side. A greater y lies higher.
        if (b.x > a.x)
        {
            return Side.Right;
        }

        if (b.x < a.x)
        {
            return Side.Left;
        }

        return b.y > a.y ? Side.Top : Side.Bottom;
    }

    /// <summary>
    /// Works because S occurs in the four end codes and in no straight or corner code.
    /// </summary>
    private bool IsEnd => curRibbonName.Contains('S');

    private IEnumerator RollUp()
    {
        SetOwnSprite(false);
        var (effect, time) = PieceEffect();
        RotateRibbonEffect(ShowEffect(effect, time, Vector3.Zero));
        // A lone piece has no neighbour for the roll to come from or go to, so it gets no roller.
        if (prevRibbon != null || nextRibbon != null)
        {
            var roller = ShowEffect(SpawnStringEffectType.RemoveRibbonRolling, time, Vector3.Zero);
            RotateRoller(roller);
            MoveRoller(roller, time);
        }

        loopSound = SoundSFX.Play(SFXIndex.RibbonRoll, true);
        yield return new WaitForSeconds(time);
        PieceSound.Stop(ref loopSound);
        // At an end the closing effect appears exactly where MoveRoller left the roller. Other
        // pieces hand the roll on while they still have their slot.
        if (IsEnd)
        {
            var end = ShowEffect(SpawnStringEffectType.RemoveRibbonRollingEnd, 0.5f, RollerEndPosition());
            RotateRoller(end);
        }
        else
        {
            PassOn();
        }

        RemoveFromBoard();
    }

    private (SpawnStringEffectType Effect, float Time) PieceEffect()
    {
        switch (curRibbonName)
        {
            case "H" or "V":
                return prevRibbon == null && nextRibbon == null
                    ? (SpawnStringEffectType.RemoveRibbonEnd, 0.5f)
                    : (SpawnStringEffectType.RemoveRibbonHV, 0.233f);
        }

        if (IsEnd)
        {
            return (SpawnStringEffectType.RemoveRibbonEdge, 0.233f);
        }

        // A corner can be entered from either of its two sides, and each way needs its own effect.
        // These four pairs are the ones MoveRoller turns by 90 degrees; the other four turn by
        // 270. For example, BL entered from the bottom is reversed, and from the left it is not.
        var reverse = (curRibbonName == "BL" && startDir == Side.Bottom) || (curRibbonName == "TL" && startDir == Side.Left)
            || (curRibbonName == "TR" && startDir == Side.Top) || (curRibbonName == "BR" && startDir == Side.Right);
        return (reverse ? SpawnStringEffectType.RemoveRibbonCornerReverse : SpawnStringEffectType.RemoveRibbonCorner, 0.233f);
    }

    private void RotateKnot(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        // Corner and end codes contain neither letter, so their knots keep the angle they have.
        if (curRibbonName.Contains('H'))
        {
            obj.Transform.LocalEulerAngles = Vector3.Zero;
        }
        else if (curRibbonName.Contains('V'))
        {
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
        }
    }

    private void RotateRibbonEffect(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        // Only straight pieces look at startDir here; for corners the choice of effect already
        // covers the direction. A null leaves the effect's angle untouched.
        Vector3? turn = curRibbonName switch
        {
            "H" => startDir == Side.Right ? new Vector3(0f, 180f, 0f) : null,
            "V" => startDir == Side.Top ? new Vector3(0f, 0f, 270f) : startDir == Side.Bottom ? new Vector3(0f, 0f, 90f) : null,
            "BL" or "ST" => Vector3.Zero,
            "TL" or "SR" => new Vector3(0f, 0f, 270f),
            "TR" or "SB" => new Vector3(0f, 0f, 180f),
            "BR" or "SL" => new Vector3(0f, 0f, 90f),
            _ => null,
        };
        if (turn.HasValue)
        {
            obj.Transform.LocalEulerAngles = turn.Value;
        }
    }

    private void RotateRoller(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        // The unturned roller serves an arrival from the left; Side.Null shares that case.
        obj.Transform.LocalEulerAngles = startDir switch
        {
            Side.Right => new Vector3(0f, 180f, 0f),
            Side.Top => new Vector3(0f, 180f, 270f),
            Side.Bottom => new Vector3(0f, 0f, 90f),
            _ => Vector3.Zero,
        };
    }

    private Vector3 RollerEndPosition() => startDir switch
    {
        Side.Top => new Vector3(0f, -34f, 0f),
        Side.Bottom => new Vector3(0f, 34f, 0f),
        Side.Right => new Vector3(-34f, 0f, 0f),
        Side.Left => new Vector3(34f, 0f, 0f),
        _ => Vector3.Zero,
    };

    private void MoveRoller(GameObject? roller, float duration)
    {
        if (roller == null)
        {
            return;
        }

        // Straight and end pieces are crossed in a line, from the side of arrival to the opposite
        // one: from the left, x runs from -34 to 34. With Side.Null the roller stays at the
        // centre.
        if (curRibbonName is "H" or "V" || IsEnd)
        {
            var (from, to) = startDir switch
            {
                Side.Top => (new Vector3(0f, 34f, -10f), new Vector3(0f, -34f, 0f)),
                Side.Bottom => (new Vector3(0f, -34f, -10f), new Vector3(0f, 34f, 0f)),
                Side.Right => (new Vector3(34f, 0f, -10f), new Vector3(-34f, 0f, 0f)),
                Side.Left => (new Vector3(-34f, 0f, -10f), new Vector3(34f, 0f, 0f)),
                _ => (Vector3.Zero, Vector3.Zero),
            };
            roller.Transform.LocalPosition = from;
            roller.Transform.DOLocalMove(to, duration).SetEase(Ease.Linear);
            return;
        }

        (Vector2 Pivot, Vector2 Start, float Angle)? corner = (curRibbonName, startDir) switch
        {
            ("BL", Side.Left) => (new Vector2(-34f, -34f), new Vector2(0f, 34f), 270f),
            ("BL", Side.Bottom) => (new Vector2(-34f, -34f), new Vector2(34f, 0f), 90f),
            ("TL", Side.Left) => (new Vector2(-34f, 34f), new Vector2(0f, -34f), 90f),
            ("TL", Side.Top) => (new Vector2(-34f, 34f), new Vector2(34f, 0f), 270f),
            ("TR", Side.Right) => (new Vector2(34f, 34f), new Vector2(0f, -34f), 270f),
            ("TR", Side.Top) => (new Vector2(34f, 34f), new Vector2(-34f, 0f), 90f),
            ("BR", Side.Right) => (new Vector2(34f, -34f), new Vector2(0f, 34f), 90f),
            ("BR", Side.Bottom) => (new Vector2(34f, -34f), new Vector2(-34f, 0f), 270f),
            _ => null,
        };
        // Corners are rolled by turning a pivot that carries the roller. For BL from the left the
        // pivot sits at (-34, -34) and the roller at (0, 34) from it, the middle of the left edge.
        // Turned by 270 degrees it is at (34, 0) from the pivot, the middle of the bottom edge. A
        // pair not listed leaves both at the centre without a turn.
        var pivot = new GameObject("PivotParent", Transform);
        pivot.Transform.LocalScale = Vector3.One;
        pivot.Transform.LocalPosition = corner.HasValue ? new Vector3(corner.Value.Pivot, 0f) : Vector3.Zero;
        roller.Transform.SetParent(pivot.Transform, false);
        roller.Transform.LocalPosition = corner.HasValue ? new Vector3(corner.Value.Start, -10f) : Vector3.Zero;
        if (corner.HasValue)
        {
            pivot.Transform.DOLocalRotate(new Vector3(0f, 0f, corner.Value.Angle), duration, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// Switches only the piece's own renderer, leaving the object active so that its coroutine
    /// keeps running.
    /// </summary>
    private void SetOwnSprite(bool on)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.Enabled = on;
        }
    }

    // The piece's look follows its shape code: straight, corner or end, turned to its sides.
    private void ShowShape()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null)
        {
            return;
        }

        (string Sprite, float Turn) look = curRibbonName switch
        {
            "V" => (BlockerSpriteNames.RibbonStraight, 90f),
            "BL" => (BlockerSpriteNames.RibbonCorner, 0f),
            "BR" => (BlockerSpriteNames.RibbonCorner, 90f),
            "TR" => (BlockerSpriteNames.RibbonCorner, 180f),
            "TL" => (BlockerSpriteNames.RibbonCorner, 270f),
            "SL" => (BlockerSpriteNames.RibbonEnd, 0f),
            "SB" => (BlockerSpriteNames.RibbonEnd, 90f),
            "SR" => (BlockerSpriteNames.RibbonEnd, 180f),
            "ST" => (BlockerSpriteNames.RibbonEnd, 270f),
            _ => (BlockerSpriteNames.RibbonStraight, 0f),
        };
        // H and any unknown or empty code fall to the straight sprite without a turn. The angle
        // applies to the whole piece, so a knot image parented to it turns along.
        r.SpriteName = look.Sprite;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, look.Turn);
    }

    private GameObject? ShowEffect(SpawnStringEffectType type, float life, Vector3 local)
    {
        var effect = SpawnStringEffect.GetSpawnEffectObject(type);
        if (effect == null)
        {
            return null;
        }

        // Effects hang on the cell, not on the piece, so they do not follow the piece's own turn,
        // and the closing effect can outlast the piece that showed it.
        var cell = Transform.Parent;
        if (cell != null)
        {
            effect.Transform.SetParent(cell, false);
            // A zero position means the caller asked for none and becomes the centre at depth -10;
            // any other is used as given, with its own depth.
            effect.Transform.LocalPosition = local == Vector3.Zero ? new Vector3(0f, 0f, -10f) : local;
            effect.Transform.SetAsLastSibling();
        }

        Pools.Despawn(effect, life);
        return effect;
    }
}
