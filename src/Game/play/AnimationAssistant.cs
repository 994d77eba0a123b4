using System.Collections;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Ui.Popups;

namespace Game.Play;

/// <summary>
/// Plays the player's move: both pieces travel along short arcs into each other's cells, then a
/// special pair fires its combination, or the cells look for a match; without one the pieces
/// travel back and no move is spent. Also the instant exchange of the shuffles, the shake of a
/// refused piece and the teleport move.
/// </summary>
public class AnimationAssistant : Component
{
    public static AnimationAssistant? main;

    /// <summary>Keep a swap that makes no match (no swap back; the move is spent).</summary>
    public bool forceSwap;

    /// <summary>Duration of one way of the swap motion.</summary>
    public float swapDuration = 0.2f;

    private bool swaping;

    static AnimationAssistant()
    {
        World.AddStaticReset(() => main = null);
    }

    /// <summary>A swap is running.</summary>
    public bool Swaping => swaping;

    protected override void Awake()
    {
        main = this;
    }

    protected override void Start()
    {
        BombMixEffect.Initialize();
    }

    protected override void OnDisable()
    {
        // A stopped swap routine must not leave the next swap refused.
        swaping = false;
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    /// <summary>
    /// Drops a running swap without finishing it (a level left mid-swap): its routine would
    /// otherwise lower the busy counter of the next level after that level's reset.
    /// </summary>
    public void StopSwap()
    {
        StopAllCoroutines();
        swaping = false;
    }

    /// <summary>Starts the swap of a piece toward a side, only while the level is playing.</summary>
    public void SwapTwoItem(Chip? a, Chip? b, Side swapDirection)
    {
        if (GameMain.main == null || !GameMain.main.isPlaying)
        {
            return;
        }

        StartCoroutine(SwapTwoItemRoutine(a, b, swapDirection));
    }

    /// <summary>Whether a swap of the two pieces would be taken at all (the refusals, in order).</summary>
    public bool CanSwap(Chip? a, Chip? b)
    {
        if (swaping || a == null || b == null)
        {
            return false;
        }

        var ha = a.parentSlot;
        var hb = b.parentSlot;
        var sa = ha?.slot;
        var sb = hb?.slot;
        if (sa == null || sb == null)
        {
            return false;
        }

        if (sa.block != null || sb.block != null)
        {
            return false;
        }

        if (a.chipType == ChipType.MouseChip || b.chipType == ChipType.MouseChip)
        {
            return false;
        }

        if (sa.IsControlLock || sb.IsControlLock)
        {
            return false;
        }

        var game = GameMain.main;
        if (BoardManager.main == null || BoardManager.main.boardData == null || game == null || !game.CanIAnimate() || MapData.main == null)
        {
            return false;
        }

        return game.moveCount >= 1 && !PopupManager.Instance.IsOpenPopupNow();
    }

    public IEnumerator SwapTwoItemRoutine(Chip? a, Chip? b, Side swapDirection)
    {
        if (!CanSwap(a, b))
        {
            yield break;
        }

        var game = GameMain.main!;
        var slotA0 = a!.parentSlot!.slot!;
        var slotB0 = b!.parentSlot!.slot!;
        RecordTutorialPair(game, slotA0, slotB0);
        game.EventCounter();
        game.TurnStart();

        var mix = BombMixEffect.ContainsPair(a.chipType, b.chipType);
        var move = 0;
        game.animate++;
        swaping = true;
        var posA = a.parentSlot!.Transform.Position;
        var posB = b.parentSlot!.Transform.Position;
        var progress = 0f;
        var normal = slotA0.x == slotB0.x ? Vector3.UnitX : Vector3.UnitY;
        SoundSFX.Play(SFXIndex.BlockSwap);

        while (progress < swapDuration)
        {
            Place(a, b, posA, posB, normal, progress, mix, 1f);
            progress += Time.DeltaTime;
            yield return null;
        }

        SetPosition(a, posB);
        if (!mix)
        {
            SetPosition(b, posA);
        }

        var id = game.GetMovementID();
        a.movementID = id;
        b.movementID = id;

        if (mix)
        {
            int target, sub;
            if (a.chipType == ChipType.RainbowBomb && b.chipType != ChipType.RainbowBomb)
            {
                target = b.id;
                sub = a.id;
            }
            else if (b.chipType == ChipType.RainbowBomb && a.chipType != ChipType.RainbowBomb)
            {
                target = a.id;
                sub = b.id;
            }
            else if (a.chipType == ChipType.RainbowBomb)
            {
                target = a.id;
                sub = b.id;
            }
            else if (a.chipType == ChipType.CandyChip || b.chipType == ChipType.CandyChip)
            {
                target = Math.Max(a.id, b.id);
                sub = Math.Min(a.id, b.id);
            }
            else
            {
                target = a.id;
                sub = b.id;
            }

            swaping = false;
            var holderA = a.parentSlot;
            var holderB = b.parentSlot;
            a.HideChip(true);
            b.HideChip(true);
            game.animate--;
            BombMixEffect.Mix(a.chipType, b.chipType, holderB, holderA, target, sub, swapDirection);
            game.TurnEnd(true);
            yield break;
        }

        if (!GameObject.Exists(a.GameObject) || !GameObject.Exists(b.GameObject) || a.parentSlot == null || b.parentSlot == null)
        {
            game.animate--;
            swaping = false;
            yield break;
        }

        var slotA = a.parentSlot;
        var slotB = b.parentSlot;
        a.swapDirection = SwapDiagonalType.None;
        b.swapDirection = SwapDiagonalType.None;
        slotB.SetChip(a);
        slotA.SetChip(b);
        move++;
        var count = MatchCount(slotA) + MatchCount(slotB);

        if (count <= 0 && !forceSwap)
        {
            SoundSFX.Play(SFXIndex.BlockMismatch);
            AppEventManager.m_TempBox.GameUnMatchedMoveBlockCount++;
            while (progress > 0f)
            {
                Place(a, b, posA, posB, normal, progress, false, -1f);
                progress -= Time.DeltaTime;
                yield return null;
            }

            SetPosition(a, posA);
            SetPosition(b, posB);
            id = game.GetMovementID();
            a.movementID = id;
            b.movementID = id;
            slotB?.SetChip(b);
            slotA?.SetChip(a);
            move--;
        }

        if (move >= 1 && game.currentTurn == GameMain.VSTurn.Player)
        {
            game.TurnEnd(false);
        }

        game.animate--;
        swaping = false;
    }

    /// <summary>The instant exchange of the shuffles: no motion, no busy counter.</summary>
    public void SwapTwoItemNow(Chip? a, Chip? b)
    {
        if (a == null || b == null || a == b)
        {
            return;
        }

        var ha = a.parentSlot;
        var hb = b.parentSlot;
        if (ha?.slot == null || hb?.slot == null || ha.slot.block != null || hb.slot.block != null)
        {
            return;
        }

        var id = GameMain.main?.GetMovementID() ?? 0;
        a.movementID = id;
        b.movementID = id;
        hb.SetChip(a);
        ha.SetChip(b);
    }

    /// <summary>The refused-swap shake: to -10 degrees, seven swings to +10, back to 0.</summary>
    public void ShakeChip(Chip? chip)
    {
        if (chip == null)
        {
            return;
        }

        var t = chip.Transform;
        Tweens.Sequence()
            .Append(t.DOLocalRotate(new Vector3(0, 0, -10), 0.05f))
            .Append(t.DOLocalRotate(new Vector3(0, 0, 10), 0.06f).SetLoops(7, LoopType.Yoyo))
            .Append(t.DOLocalRotate(Vector3.Zero, 0.05f));
    }

    /// <summary>A refused swap: the piece leans a little toward the side and springs back, with the miss sound.</summary>
    public void NudgeChip(Chip? chip, Side side)
    {
        if (chip == null || chip.parentSlot == null || swaping || chip.move)
        {
            return;
        }

        var t = chip.Transform;
        var rest = Vector3.Zero with { Z = t.LocalPosition.Z };
        var lean = side switch
        {
            Side.Top => new Vector3(0f, NudgeDistance, 0f),
            Side.Bottom => new Vector3(0f, -NudgeDistance, 0f),
            Side.Right => new Vector3(NudgeDistance, 0f, 0f),
            Side.Left => new Vector3(-NudgeDistance, 0f, 0f),
            _ => Vector3.Zero,
        };
        Tweens.Sequence()
            .Append(t.DOLocalMove(rest + lean, 0.06f).SetEase(Ease.OutQuad))
            .Append(t.DOLocalMove(rest, 0.14f).SetEase(Ease.OutBack));
        SoundSFX.Play(SFXIndex.BlockMismatch);
    }

    /// <summary>How far a refused piece leans, in board units.</summary>
    public const float NudgeDistance = 12f;

    public void TeleportChip(Chip chip, Slot target) => StartCoroutine(TeleportChipRoutine(chip, target));

    /// <summary>A piece shrinks, a bolt carries it to the target cell, and it grows back there.</summary>
    public IEnumerator TeleportChipRoutine(Chip chip, Slot target)
    {
        if (chip.parentSlot == null)
        {
            yield break;
        }

        // The teleport owns the piece's scale while it runs: a landing bounce must not fight it.
        chip.Transform.DOKill();
        var defScale = chip.Transform.LocalScale.X;

        // The trail would draw the jump across the board: it is cut while the piece travels.
        var trail = chip.GetComponentInChildren<TrailRenderer>();
        var trailTime = trail?.Time ?? 0f;
        if (trail != null)
        {
            trail.Time = 0f;
        }

        var scale2 = defScale;
        while (scale2 > 0f)
        {
            scale2 -= 10f * Time.DeltaTime;
            chip.Transform.LocalScale = new Vector3(scale2, scale2, scale2);
            yield return null;
        }

        if (target.GetChip() != null || !GameObject.Exists(chip.GameObject) || chip.parentSlot == null)
        {
            yield return null;
        }
        else
        {
            var colour = chip.id >= 0 && chip.id <= 5 ? Chip.colors[chip.id] : new Color(1, 1, 1, 1);
            var bolt = Lightning.CreateLightning(5, chip.parentSlot.Transform, target.Transform, colour);
            target.SetChip(chip);
            if (chip.parentSlot != null)
            {
                chip.Transform.Position = chip.parentSlot.Transform.Position;
            }

            yield return null;
            if (bolt != null)
            {
                bolt.end = null;
            }

            yield return null;
        }

        if (trail != null && !trail.IsDestroyed)
        {
            trail.Time = trailTime;
        }

        scale2 = 0.2f;
        while (scale2 < defScale)
        {
            scale2 += 10f * Time.DeltaTime;
            chip.Transform.LocalScale = new Vector3(scale2, scale2, scale2);
            yield return null;
        }

        chip.Transform.LocalScale = new Vector3(defScale, defScale, defScale);
    }

    private static int MatchCount(SlotForChip? holder)
    {
        var s = holder?.MatchAnaliz();
        return s == null ? 0 : s.count + s.boxCombinationCount;
    }

    private static void Place(Chip a, Chip b, Vector3 posA, Vector3 posB, Vector3 normal, float progress, bool mix, float bulge)
    {
        var duration = main?.swapDuration ?? 0.2f;
        var t = Math.Clamp(progress / duration, 0f, 1f);
        var s = MathF.Sin(progress * 3.14f / duration);
        SetPosition(a, posA + ((posB - posA) * t) + (normal * s * 0.2f * bulge));
        if (!mix)
        {
            SetPosition(b, posB + ((posA - posB) * t) - (normal * s * 0.2f * bulge));
        }
    }

    private static void SetPosition(Chip chip, Vector3 position)
    {
        if (GameObject.Exists(chip.GameObject))
        {
            chip.Transform.Position = position;
        }
    }

    private static void RecordTutorialPair(GameMain game, Slot a, Slot b)
    {
        if (MapData.main == null || game.moveCount != MapData.main.moveCount)
        {
            return;
        }

        var box = AppEventManager.m_TempBox;
        box.didAreaTutorialPlay = 0;
        var data = BoardManager.main?.boardData;
        if (data == null || data.tutorial1X == -1 || data.tutorial1Y == -1 || data.tutorial2X == -1 || data.tutorial2Y == -1)
        {
            return;
        }

        var forward = a.x == data.tutorial1X && a.y == data.tutorial1Y && b.x == data.tutorial2X && b.y == data.tutorial2Y;
        var backward = a.x == data.tutorial2X && a.y == data.tutorial2Y && b.x == data.tutorial1X && b.y == data.tutorial1Y;
        box.didAreaTutorialPlay = forward || backward ? 1 : -1;
    }
}
