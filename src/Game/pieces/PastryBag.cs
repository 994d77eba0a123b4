using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A pastry bag: it holds its cell and, every (<see cref="makeTurnCount"/> + 1)-th counted turn,
/// pipes a chocolate jail onto a plain piece somewhere on the board. A hit stuns it, which costs
/// it its next turn; the hammer puts it out of action for the rest of the level.
///
/// Lifecycle: Initialize (lifted onto its tray, the cell passes nothing on); ShotChocolate once
/// per board phase; BlockCrush starts the stun; CrushByBooster(hammer) the final crush.
/// </summary>
public class PastryBag : PlainBlocker
{
    private static readonly WaitForSeconds StunStart = new(0.583f);
    private static readonly WaitForSeconds StunEnd = new(0.15f);
    private static readonly WaitForSeconds Squeeze = new(0.567f);
    private static readonly WaitForSeconds Flight = new(1.08f);
    private static readonly WaitForSeconds Settle = new(0.02f);
    private static readonly WaitForSeconds Setting = new(1.083f);
    private static readonly WaitForSeconds Damaged = new(0.833f);

    // The jail grows from the foot of the piece it lands on.
    private static readonly Vector3 JailMakeOffset = new(0f, -34f, -1f);
    private static readonly Vector3 DropStartOffset = new(0f, 30f, -1f);

    /// <summary>Turns counted since the last shot.</summary>
    public int currentTurnCount;

    /// <summary>Added to the bag's position for its effects.</summary>
    public Vector3 effectPosOffset = new(0f, 0f, -1f);

    /// <summary>Put out of action by the hammer (final).</summary>
    public bool isCrushed;

    /// <summary>Hit since its last turn: the next turn is lost.</summary>
    public bool isStunned;

    /// <summary>Jails per shot as the level gives it; a shot makes one.</summary>
    public int makeChocolateCount = 1;

    /// <summary>Quiet turns between two shots.</summary>
    public int makeTurnCount = 1;

    /// <summary>The stun loop while it is shown.</summary>
    public GameObject? mObjCrushedEffect;

    /// <summary>The crushed look after the hammer.</summary>
    public GameObject? objCrushedEffect;

    /// <summary>Offset of the bag's object from its cell (it stands on a tray).</summary>
    public Vector3 PosOffset = new(1.7f, 10f, 0f);

    /// <summary>The shot under way, or none.</summary>
    public Coroutine? shotCoroutine;

    private readonly List<Slot> candidates = new(81);

    public PastryBag()
    {
        blockType = IBlockType.PastryBag;
    }

    public override bool EnableBoosterHammer => !isCrushed;

    public override bool EnableBoosterCandyCrane => false;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => false;

    private Vector3 EffectPosition => Transform.Position + effectPosOffset;

    public override void Initialize()
    {
        Transform.Position += PosOffset;
        base.Initialize();
    }

    /// <summary>
    /// A hit stuns the bag unless it is already stunned or crushed. It is not marked as going
    /// away: the bag stays on its cell and keeps acting.
    /// </summary>
    public override void BlockCrush(int fromCrushId, int subId)
    {
        // The hammer's own hit is not a stun: the hammer puts the bag out of action instead.
        if (BoosterMagicHammer.isMagicHammerUsing || isStunned || isCrushed)
        {
            return;
        }

        StartCoroutine(StunnedByCrush());
    }

    public IEnumerator StunnedByCrush()
    {
        isStunned = true;
        if (shotCoroutine != null || mObjCrushedEffect != null)
        {
            yield break;
        }

        Utils.DisableAllSpriteRenderer(GameObject);
        TurnActorKit.Effect(SpawnStringEffectType.PastryBagStunStart, EffectPosition, 0.583f);
        TurnActorKit.Sound(SFXIndex.PastryBagStun);
        yield return StunStart;
        mObjCrushedEffect = TurnActorKit.Effect(SpawnStringEffectType.PastryBagStunLoop, EffectPosition, 0f);
    }

    /// <summary>Only the hammer has an effect on a bag.</summary>
    public void CrushByBooster(Booster.BoosterType boosterType)
    {
        if (boosterType == Booster.BoosterType.Hammer && !isCrushed && IsActiveAndEnabled)
        {
            StartCoroutine(CrushByMagicHammer());
        }
    }

    /// <summary>The bag's turn: lost when stunned; otherwise counted, and every (makeTurnCount + 1)-th one shoots.</summary>
    public IEnumerator ShotChocolate()
    {
        if (isCrushed)
        {
            yield break;
        }

        if (isStunned)
        {
            isStunned = false;
            yield break;
        }

        if (mObjCrushedEffect != null)
        {
            yield return EndStun();
        }

        var counted = currentTurnCount;
        currentTurnCount = counted + 1;
        if (counted >= makeTurnCount)
        {
            currentTurnCount = 0;
            shotCoroutine = StartCoroutine(DoShotChocolate());
            yield return shotCoroutine;
            shotCoroutine = null;
        }
    }

    private IEnumerator EndStun()
    {
        TurnActorKit.Return(mObjCrushedEffect);
        mObjCrushedEffect = null;
        TurnActorKit.Effect(SpawnStringEffectType.PastryBagStunEnd, EffectPosition, 0.15f);
        yield return StunEnd;
        Utils.EnableAllSpriteRenderer(GameObject);
    }

    /// <summary>
    /// The cells a jail may land on: plain pieces on cells without a blocker, rail, tunnel or
    /// generator. Specials and every other kind of piece are never jailed.
    /// </summary>
    public int FindTargets(List<Slot> cells)
    {
        cells.Clear();
        var board = BoardManager.main;
        var data = board?.boardData;
        if (board == null || data == null)
        {
            return 0;
        }

        foreach (var cell in board.slots.Values)
        {
            var piece = cell.GetChip();
            if (piece == null || piece.chipType != ChipType.SimpleChip || piece.destroing || cell.block != null)
            {
                continue;
            }

            var x = cell.x;
            var y = cell.y;
            if (x < 0 || y < 0 || x >= MapData.MaxWidth || y >= MapData.MaxHeight)
            {
                continue;
            }

            var kind = data.blocks[x, y];
            var pos = new BoardPosition(x, y);
            if (kind is IBlockType.ChocolateJail or IBlockType.GreenSlime or IBlockType.GreenSlimeChild || data.rail[x, y] || data.tunnel[x, y] != 0
                || data.dicGeneratorDropBlock.ContainsKey(pos) || data.dicGeneratorSpecialDropBlock.ContainsKey(pos))
            {
                continue;
            }

            cells.Add(cell);
        }

        return cells.Count;
    }

    public IEnumerator DoShotChocolate()
    {
        if (FindTargets(candidates) == 0)
        {
            yield break;
        }

        Utils.Shuffle(candidates);
        var target = candidates[0];
        var piecePosition = target.GetChip()!.Transform.Position;
        var jail = MakeJail(target);

        var game = GameMain.main;
        game?.HoldPlay(this);
        Utils.DisableAllSpriteRenderer(GameObject);
        TurnActorKit.Effect(SpawnStringEffectType.PastryBagAction, EffectPosition, 1.667f);
        TurnActorKit.Sound(SFXIndex.PastryBagAction, 0.416f);
        yield return Squeeze;

        StartCoroutine(ThrowChocolateDrop(target.Transform.Position));
        yield return Flight;
        Utils.EnableAllSpriteRenderer(GameObject);
        yield return Settle;

        TurnActorKit.Effect(SpawnStringEffectType.ChocolateJailMake, piecePosition + JailMakeOffset, 1.083f);
        TurnActorKit.Sound(SFXIndex.PastryBagChocolateJailCreate, 0.333f);
        yield return Setting;

        if (jail != null && !jail.IsDestroyed)
        {
            Utils.EnableAllSpriteRenderer(jail.GameObject);
        }

        game?.ReleasePlay(this);
        SlotGravity.Reshading();
        if (isCrushed)
        {
            shotCoroutine = null;
            StartCoroutine(CrushByMagicHammer());
        }
    }

    /// <summary>Puts a new jail on the cell at once (hidden until the chocolate lands), so nothing else takes the cell meanwhile.</summary>
    private static ChocolateJail? MakeJail(Slot cell)
    {
        var obj = ContentAssistant.main?.GetItem("ChocolateJail", cell.Transform.Position);
        if (obj == null)
        {
            return null;
        }

        obj.Name = "ChocolateJail_" + cell.x + "x" + cell.y;
        obj.Transform.SetParent(cell.Transform, true);
        var jail = obj.GetComponent<ChocolateJail>();
        if (jail == null)
        {
            Ulvo.Debug.LogWarning("PastryBag.DoShotChocolate: the ChocolateJail item has no ChocolateJail");
            Destroy(obj);
            return null;
        }

        // The level data must show the cell as jailed at once (the move finder and later shots read it).
        jail.blockType = IBlockType.ChocolateJail;
        cell.SetBlock(jail);
        jail.slot = cell;
        jail.Initialize();
        Utils.DisableAllSpriteRenderer(obj);
        return jail;
    }

    public IEnumerator ThrowChocolateDrop(Vector3 targetPos)
    {
        var from = Transform.Position;
        var start = from + DropStartOffset;
        var drop = TurnActorKit.Effect(SpawnStringEffectType.ThrowingChocolateDrop, start, 0f);
        if (drop == null)
        {
            yield break;
        }

        yield return TurnActorKit.ThrowArc(drop, from, start, targetPos);
        Pools.Despawn(drop, 0.5f);
    }

    /// <summary>The hammer's crush: waits for a shot to finish (the shot restarts it), then the bag is out for good.</summary>
    public IEnumerator CrushByMagicHammer()
    {
        isCrushed = true;
        if (shotCoroutine != null)
        {
            yield break;
        }

        if (mObjCrushedEffect != null)
        {
            yield return EndStun();
        }

        Utils.DisableAllSpriteRenderer(GameObject);
        TurnActorKit.Child(SpawnStringEffectType.PastryBagDamaged, this, EffectPosition, 0.833f);
        yield return Damaged;
        objCrushedEffect = TurnActorKit.Child(SpawnStringEffectType.PastryBagCrushed, this, EffectPosition, 0f);
    }

    protected override void OnDestroy()
    {
        TurnActorKit.Return(mObjCrushedEffect);
        TurnActorKit.Return(objCrushedEffect);
        mObjCrushedEffect = null;
        objCrushedEffect = null;
        base.OnDestroy();
    }
}
