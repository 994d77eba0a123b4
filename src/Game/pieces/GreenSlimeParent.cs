using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The body of a green slime: it holds its cell and, every board phase, grows a child slime onto
/// a free piece next to itself or next to any of its children. A hit stuns it and a popped child
/// upsets it: either costs it its next breeding turn. The hammer puts it out for good.
///
/// Lifecycle: Initialize (the cell passes nothing on); Breeding once per board phase; BlockCrush
/// starts the stun; CrushByBooster(hammer) the final crush.
/// </summary>
public class GreenSlimeParent : PlainBlocker
{
    private const int SourceDraws = 150;

    private static readonly WaitForSeconds StunStart = new(0.167f);
    private static readonly WaitForSeconds StunEnd = new(0.333f);
    private static readonly WaitForSeconds ShowLead = new(0.5f);
    private static readonly WaitForSeconds Grow = new(0.667f);
    private static readonly WaitForSeconds BreedShow = new(1.217f);
    private static readonly WaitForSeconds DeathStart = new(0.417f);

    private static readonly SpawnStringEffectType[] GrowStart =
    {
        SpawnStringEffectType.GreenSlimeBreedingStartT, SpawnStringEffectType.GreenSlimeBreedingStartB,
        SpawnStringEffectType.GreenSlimeBreedingStartR, SpawnStringEffectType.GreenSlimeBreedingStartL,
    };

    private static readonly SpawnStringEffectType[] GrowEnd =
    {
        SpawnStringEffectType.GreenSlimeBreedingEndT, SpawnStringEffectType.GreenSlimeBreedingEndB,
        SpawnStringEffectType.GreenSlimeBreedingEndR, SpawnStringEffectType.GreenSlimeBreedingEndL,
    };

    /// <summary>False: the next breeding turn is lost (it was hit, or a child popped).</summary>
    public bool CanBreeding = true;

    /// <summary>Put out of action by the hammer (final).</summary>
    public bool isCrushed;

    /// <summary>The stun is starting; hits meanwhile do nothing.</summary>
    public bool isEffecting;

    /// <summary>The stun loop while it is shown.</summary>
    public GameObject? objCrushedEffect;

    /// <summary>The crushed look after the hammer.</summary>
    public GameObject? objDeathLoopEffect;

    /// <summary>The children it made, in order (popped ones stay listed).</summary>
    public List<GreenSlimeChild> listSimeChild = new();

    /// <summary>The animator state played after breeding.</summary>
    public string IdleAnimationName = "Obstacle_Slime_body_idle";

    /// <summary>Where this turn's child may grow; a cell next to several slime cells is listed once per such cell.</summary>
    public List<Slot> availableSlot = new(16);

    /// <summary>Child cells already searched this turn.</summary>
    public List<Slot> searchedSlot = new(16);

    /// <summary>The body's animator (the idle state after breeding), when the template has one.</summary>
    public Animator? look;

    public GreenSlimeParent()
    {
        blockType = IBlockType.GreenSlime;
    }

    public override bool EnableBoosterHammer => !isCrushed;

    public override bool EnableBoosterCandyCrane => false;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => false;

    public override void Initialize()
    {
        base.Initialize();
        listSimeChild.Clear();
    }

    /// <summary>Every hit on its own cell stuns it (no per-event limit), unless crushed or already stunning.</summary>
    public override void BlockCrush(int fromCrushId, int subId)
    {
        // The hammer's own hit is not a stun: the hammer crushes the body for good instead.
        if (BoosterMagicHammer.isMagicHammerUsing || isCrushed || isEffecting)
        {
            return;
        }

        StartCoroutine(StunnedByCrush());
    }

    public IEnumerator StunnedByCrush()
    {
        if (objCrushedEffect != null)
        {
            yield break;
        }

        CanBreeding = false;
        isEffecting = true;
        Utils.DisableAllSpriteRenderer(GameObject);
        TurnActorKit.Sound(SFXIndex.GreenSlimeParentHit);
        TurnActorKit.Effect(SpawnStringEffectType.GreenSlimeParentStunStart, Transform.Position, 0.167f);
        yield return StunStart;
        TurnActorKit.Sound(SFXIndex.GreenSlimeParentStun);
        objCrushedEffect = TurnActorKit.Child(SpawnStringEffectType.GreenSlimeParentStunLoop, this, Transform.Position, 0f);
        isEffecting = false;
    }

    /// <summary>Starts this turn's breeding (the board phase calls each slime one frame apart).</summary>
    public void Breeding()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(DoBreeding());
        }
    }

    /// <summary>Only the hammer has an effect on a slime body.</summary>
    public void CrushByBooster(Booster.BoosterType boosterType)
    {
        if (boosterType == Booster.BoosterType.Hammer && !isCrushed && IsActiveAndEnabled)
        {
            StartCoroutine(CrushByMagicHammer());
        }
    }

    public IEnumerator DoBreeding()
    {
        if (isCrushed)
        {
            yield break;
        }

        if (!CanBreeding)
        {
            CanBreeding = true;
            yield break;
        }

        if (objCrushedEffect != null)
        {
            yield return EndStun();
        }

        var game = GameMain.main;
        game?.HoldPlay(this);
        FindTargets();
        Utils.Shuffle(availableSlot);
        if (availableSlot.Count == 0)
        {
            game?.ReleasePlay(this);
            SlotGravity.Reshading();
            yield break;
        }

        StartCoroutine(ShowParentBreedingEffect());
        yield return ShowLead;
        var target = availableSlot[0];
        TurnActorKit.Sound(SFXIndex.GreenSlimeMake, 0.3f);

        var grow = FindSource(target, out var source);
        if (source != null)
        {
            var child = source as GreenSlimeChild;
            if (child != null)
            {
                Utils.DisableAllSpriteRenderer(child.GameObject);
                TurnActorKit.Effect(GrowStart[grow], child.Transform.Position, 0.667f);
            }

            TurnActorKit.Effect(GrowEnd[grow], source.Transform.Position, 0.833f);
            yield return Grow;
            if (child != null && !child.IsDestroyed)
            {
                Utils.EnableAllSpriteRenderer(child.GameObject);
            }
        }

        if (target.block == null && !target.IsDestroyed)
        {
            MakeChild(target);
        }

        game?.ReleasePlay(this);
        SlotGravity.Reshading();
    }

    /// <summary>This turn's breeding targets: free pieces next to the body and to every child joined to it.</summary>
    public int FindTargets()
    {
        availableSlot.Clear();
        searchedSlot.Clear();
        if (slot != null)
        {
            FindAvailableSlot(slot);
        }

        return availableSlot.Count;
    }

    /// <summary>Depth first over the children, sides in the order Top, Bottom, Right, Left.</summary>
    public void FindAvailableSlot(Slot from)
    {
        foreach (var side in Utils.straightSides)
        {
            var near = TurnActorKit.Near(from, side);
            if (near == null)
            {
                continue;
            }

            if (near.block == null && near.GetChip() != null)
            {
                availableSlot.Add(near);
            }
            else if (near.block is GreenSlimeChild && !searchedSlot.Contains(near))
            {
                searchedSlot.Add(near);
                FindAvailableSlot(near);
            }
        }
    }

    /// <summary>
    /// The slime the child grows out of: a random side's opposite neighbour of the target that is
    /// slime, drawn up to 150 times. Answers the growth side's index (T, B, R, L).
    /// </summary>
    private static int FindSource(Slot target, out BlockInterface? source)
    {
        for (var i = 0; i < SourceDraws; i++)
        {
            var r = Rand.Range(0, 4);
            var near = TurnActorKit.Near(target, Utils.MirrorSide(Utils.straightSides[r]));
            if (near?.block is GreenSlimeParent or GreenSlimeChild)
            {
                source = near.block;
                return r;
            }
        }

        source = null;
        return 0;
    }

    private void MakeChild(Slot cell)
    {
        var obj = ContentAssistant.main?.GetItem("Obstacle_Slime_idle", cell.Transform.Position);
        if (obj == null)
        {
            return;
        }

        obj.Name = "GreenSlimeChild_" + cell.x + "x" + cell.y;
        obj.Transform.SetParent(cell.Transform, true);
        var child = obj.GetComponent<GreenSlimeChild>();
        if (child == null)
        {
            Ulvo.Debug.LogWarning("GreenSlimeParent.DoBreeding: the Obstacle_Slime_idle item has no GreenSlimeChild");
            Destroy(obj);
            return;
        }

        cell.SetBlock(child);
        child.slot = cell;
        child.Initialize(this);
        listSimeChild.Add(child);
    }

    private IEnumerator EndStun()
    {
        TurnActorKit.Return(objCrushedEffect);
        objCrushedEffect = null;
        TurnActorKit.Effect(SpawnStringEffectType.GreenSlimeParentStunEnd, Transform.Position, 0.333f);
        yield return StunEnd;
        Utils.EnableAllSpriteRenderer(GameObject);
    }

    public IEnumerator ShowParentBreedingEffect()
    {
        Utils.DisableAllSpriteRenderer(GameObject);
        TurnActorKit.Sound(SFXIndex.GreenSlimeParentBreed);
        TurnActorKit.Effect(SpawnStringEffectType.GreenSlimeParentBreed, Transform.Position, 1.217f);
        yield return BreedShow;
        Utils.EnableAllSpriteRenderer(GameObject);
        look?.Play(IdleAnimationName);
    }

    /// <summary>The hammer's crush: the body stays on its cell and never breeds again; its children stay.</summary>
    public IEnumerator CrushByMagicHammer()
    {
        isCrushed = true;
        if (objCrushedEffect != null)
        {
            yield return EndStun();
        }

        Utils.DisableAllSpriteRenderer(GameObject);
        TurnActorKit.Sound(SFXIndex.GreenSlimeParentHit);
        TurnActorKit.Child(SpawnStringEffectType.GreenSlimeParentDeathStart, this, Transform.Position, 0.417f);
        yield return DeathStart;
        objDeathLoopEffect = TurnActorKit.Child(SpawnStringEffectType.GreenSlimeParentDeathLoop, this, Transform.Position, 0f);
    }

    protected override void OnDestroy()
    {
        TurnActorKit.Return(objCrushedEffect);
        TurnActorKit.Return(objDeathLoopEffect);
        objCrushedEffect = null;
        objDeathLoopEffect = null;
        base.OnDestroy();
    }
}
