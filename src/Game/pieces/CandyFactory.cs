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
/// A candy factory (jam bottle): crushes on and next to its cell fill it one step per crush
/// event; full, it waits for the match end to open its gate and throws jam drops that turn plain
/// pieces into pieces of its own colour. It never leaves its cell.
///
/// Lifecycle: Initialize (empty, the cell passes nothing on); BlockCrush fills; SpreadJam waits
/// for the gate (<see cref="GameMain.canBombCandyFactory"/>), spews, and refills to empty.
/// </summary>
public class CandyFactory : PlainBlocker
{
    public const string TriggerInput = "InputJam";
    public const string TriggerExplode = "ExplodeJam";
    public const string TriggerEndWaiting = "EndWating";

    private static readonly WaitForSeconds DropGap = new(0.1f);
    private static readonly Vector3 DropStartOffset = new(0f, 30f, -1f);

    /// <summary>False while a spread is pending or running.</summary>
    public bool completeBombCandyFactory = true;

    /// <summary>Hits needed to fill the factory.</summary>
    public int CreateCount = 3;

    /// <summary>The jam drops it has thrown and not yet taken back.</summary>
    public List<GameObject> listObjDropEffect = new();

    /// <summary>Hits still needed; 0 or below while a spread is pending.</summary>
    public int needCreateCandyCount;

    /// <summary>Drops per spread.</summary>
    public int SpewCandyCount = 3;

    /// <summary>The factory's colour 0-5 (its template sets it).</summary>
    public int SpewCandyID = 5;

    /// <summary>Kept from the level data; not read.</summary>
    public float SpewCandyMoveDuration = 0.4f;

    /// <summary>The bottle's animator (triggers "InputJam", "ExplodeJam", "EndWating"), when the template has one.</summary>
    public Animator? look;

    /// <summary>The jam inside the bottle, shown by fill level.</summary>
    public SpriteRenderer? fill;

    /// <summary>The jam's look at each fill step: empty, one, two, and three of three.</summary>
    public string[] fillSprites = new string[4];

    private readonly List<Slot> changeable = new(81);
    private Coroutine? spread;
    private bool spewing;
    private WaitForSeconds? randomLead;
    private HeldWait? idleFor01;
    private HeldWait? noSpewFor01;
    private Func<bool>? gateOpen;

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyCrane => false;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => true;

    public override void Initialize()
    {
        base.Initialize();
        needCreateCandyCount = CreateCount;
        ShowFill();
    }

    /// <summary>One fill step per crush event, from its own cell or a free neighbour; hits while a spread is pending do not count.</summary>
    public override void BlockCrush(int fromCrushId, int subId)
    {
        var game = GameMain.main;
        if (game != null && game.eventCount == eventCountBorn)
        {
            return;
        }

        eventCountBorn = game?.eventCount ?? eventCountBorn;
        if (game != null && game.isGameResult)
        {
            return;
        }

        needCreateCandyCount--;
        if (needCreateCandyCount < 0)
        {
            return;
        }

        look?.SetTrigger(TriggerInput);
        TurnActorKit.Sound(SFXIndex.JamFilling);
        ShowFill();
        if (needCreateCandyCount == 0)
        {
            spread = StartCoroutine(SpreadJam(false, false));
        }
    }

    /// <summary>
    /// A booster reached the factory: the hammer spews twice the drops one after another, the
    /// candy pack all at once. The booster's own hit may just have filled the factory; that spread
    /// has not started to throw yet and gives way to the booster's, so the factory throws one
    /// booster spread (6 drops), not that and a filled one besides.
    /// </summary>
    public virtual void SpewCandyByBooster(Booster.BoosterType boosterType)
    {
        if (!IsActiveAndEnabled || boosterType is not (Booster.BoosterType.Hammer or Booster.BoosterType.CandyPack))
        {
            return;
        }

        if (spread != null && !spewing)
        {
            StopCoroutine(spread);
        }

        spread = StartCoroutine(SpreadJam(true, boosterType == Booster.BoosterType.Hammer));
    }

    /// <summary>The plain pieces a drop may turn: other colours, on cells without blocker and not safe from obstacles.</summary>
    public int FindChangeable(List<Slot> cells)
    {
        cells.Clear();
        var board = BoardManager.main;
        if (board == null)
        {
            return 0;
        }

        foreach (var cell in board.slots.Values)
        {
            var piece = cell.GetChip();
            if (piece != null && piece.chipType == ChipType.SimpleChip && piece.id != SpewCandyID && !piece.destroing
                && cell.block == null && !cell.isSafeObs)
            {
                cells.Add(cell);
            }
        }

        return cells.Count;
    }

    public IEnumerator SpreadJam(bool isExplode, bool beInterval)
    {
        var multiply = 1;
        if (isExplode)
        {
            needCreateCandyCount = 0;
            multiply = 2;
        }

        completeBombCandyFactory = false;
        if (look != null)
        {
            look.ResetTrigger(TriggerInput);
            look.SetTrigger(TriggerExplode);
        }

        ShowFill();
        var game = GameMain.main;
        var board = BoardManager.main;
        if (game == null || board == null || board.slotGroup == null)
        {
            yield break;
        }

        gateOpen ??= () => GameMain.main != null && GameMain.main.canBombCandyFactory;
        yield return new WaitUntil(gateOpen);
        yield return idleFor01 ??= new HeldWait(game.CanIWait, 0.1f);
        yield return noSpewFor01 ??= new HeldWait(game.CanISpewCandyFactory, 0.1f);

        look?.SetTrigger(TriggerEndWaiting);
        game.SpewingCandyFactoryCount++;
        spewing = true;
        FindChangeable(changeable);
        randomLead ??= new WaitForSeconds(0f);
        randomLead.Seconds = Rand.Range(0.01f, 0.1f);
        yield return randomLead;

        Utils.Shuffle(changeable);
        Coroutine? last = null;
        var drops = Math.Min(changeable.Count, multiply * SpewCandyCount);
        for (var i = 0; i < drops; i++)
        {
            var cell = changeable[i];
            if (!cell.IsDestroyed && cell.GetChip() != null)
            {
                last = StartCoroutine(ThrowJamDrop(cell));
            }

            if (beInterval)
            {
                yield return DropGap;
            }
        }

        if (last != null)
        {
            yield return last;
        }

        game.SpewingCandyFactoryCount--;
        spewing = false;
        needCreateCandyCount = CreateCount;
        ShowFill();
        yield return idleFor01;
        if (needCreateCandyCount != 0)
        {
            completeBombCandyFactory = true;
        }

        game.SetBestMovesNull();
    }

    /// <summary>A drop flies to the cell and turns whatever piece it finds there into a plain piece of the factory's colour.</summary>
    public IEnumerator ThrowJamDrop(Slot targetSlot)
    {
        if (targetSlot.IsDestroyed || targetSlot.GetChip() == null)
        {
            yield break;
        }

        var from = Transform.Position;
        var start = from + DropStartOffset;
        var drop = TurnActorKit.Effect(SpawnStringEffectType.JamShootRed + SpewCandyID, start, 0f);
        TurnActorKit.Sound(SFXIndex.JamThrowing);
        if (drop != null)
        {
            listObjDropEffect.Add(drop);
            yield return TurnActorKit.ThrowArc(drop, from, start, targetSlot.Transform.Position);
            listObjDropEffect.Remove(drop);
            Pools.Despawn(drop, 0.5f);
        }

        var board = BoardManager.main;
        if (targetSlot.IsDestroyed || board == null)
        {
            yield break;
        }

        TurnActorKit.Effect(SpawnStringEffectType.JamSpreadRed + SpewCandyID, targetSlot.Transform.Position, 1.9f);
        TurnActorKit.Sound(SFXIndex.JamDrop);
        var old = targetSlot.GetChip();
        var fresh = board.GetNewSimpleChip(targetSlot.x, targetSlot.y, from, SpewCandyID);
        if (fresh != null)
        {
            fresh.Transform.Position = targetSlot.Transform.Position;
        }

        if (old != null && old != fresh && old.GameObject.ActiveInHierarchy)
        {
            PieceBoard.ReturnToBlocks(old.GameObject);
        }
    }

    // Empty at the start, full when the next step spews: the steps spread over the fill sprites.
    private void ShowFill()
    {
        if (fill == null || fillSprites.Length == 0 || CreateCount <= 0)
        {
            return;
        }

        var filled = CreateCount - Math.Max(needCreateCandyCount, 0);
        var step = Math.Clamp(filled * (fillSprites.Length - 1) / CreateCount, 0, fillSprites.Length - 1);
        var sprite = fillSprites[step];
        if (!string.IsNullOrEmpty(sprite))
        {
            fill.SpriteName = sprite;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var drop in listObjDropEffect)
        {
            if (Pools.IsSpawned(drop))
            {
                Pools.Despawn(drop);
            }
        }

        listObjDropEffect.Clear();
        base.OnDestroy();
    }
}
