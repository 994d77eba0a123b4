using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Board;

/// <summary>
/// Base of every piece that sits in a cell. Pieces are pooled ("Blocks") and never destroyed, so
/// whatever must not survive a hand-out is reset by the hand-out hook.
///
/// Lifecycle: Awake (creation: velocity 1, falling, state machine looked up); OnSpawned (hand-out:
/// flags reset, counted as falling); Update (the fall, then the protection); DestroyChip or
/// HideChip start the removal; OnDespawned (take-back: counters given back, scale restored).
/// </summary>
public class Chip : AnimationObject, IUpdatable, IPoolable
{
    public const float RestDistanceSquared = 1e-10f;

    public static float velocityLimit = 1000f;

    public static readonly Color[] colors =
    {
        new(0.75f, 0.3f, 0.3f, 1f), new(0.3f, 0.75f, 0.3f, 1f), new(0.3f, 0.5f, 0.75f, 1f),
        new(0.75f, 0.75f, 0.3f, 1f), new(0.75f, 0.3f, 0.75f, 1f), new(0.75f, 0.6f, 0.3f, 1f),
    };

    public static Vector3 dropScale = new(1.05f, 1.2f, 1f);
    public static Vector3 baseScale = new(1.1f, 1.1f, 1f);
    public static string EndOfClickAnimationMethodName = "EndOfClickAnimation";

    private static readonly int[] PotentialByPower = { 1, 7, 12, 5 };

    public float acceleration = 2000f;
    public PieceAnimator? aniController;
    public bool canMove = true;
    public ChipType chipType;
    public bool destroing;
    public bool destroyable = true;
    private int colourId;
    public bool isBouncePlaying;
    public bool isCandyMix;
    public bool isCombineBomb;
    public bool isLockOnCrowMove;
    public bool isMatching;
    public bool isMuteki;
    public bool isPlayingClickAnimation;
    public Vector3 lastPosition;
    public bool move;
    public int movementID;

    /// <summary>The piece's diagonal-swap state; a swap's exchange puts it back to none.</summary>
    public SwapDiagonalType swapDirection;
    public Vector3 moveVector;
    public float mutekiDurationTime;
    public float mutekiSetTime;
    public SlotForChip? parentSlot;
    public int powerId;
    public Component? targetAttakMagicCrow;
    public float velocity;
    public Vector3 zVector;

    private Tween combineTween;

    /// <summary>
    /// The matching state. The controller's <c>matching</c> counter follows it: raised when it
    /// turns on, lowered (never below 0) when it turns off. Setting the value it already has
    /// changes nothing, so a doubled "on" can never leave the counter stuck.
    /// </summary>
    public bool IsMatching
    {
        get => isMatching;
        set
        {
            if (isMatching == value)
            {
                return;
            }

            var game = GameMain.main;
            if (game != null)
            {
                if (value)
                {
                    game.matching++;
                }
                else if (game.matching > 0)
                {
                    game.matching--;
                }
            }

            isMatching = value;
        }
    }

    /// <summary>
    /// The colour (0-5; negative for a piece without colour). A property so that the board's piece
    /// grid follows a recolouring of a piece already in its cell.
    /// </summary>
    public int id
    {
        get => colourId;
        set
        {
            colourId = value;
            var holder = parentSlot;
            if (holder != null && holder.chip == this)
            {
                holder.NotePiece();
            }
        }
    }

    public bool IsMuteki => isMuteki;

    /// <summary>Weight of a power id for match and hint analysis.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int GetPotentialByPowerId(int power) => (uint)power < (uint)PotentialByPower.Length ? PotentialByPower[power] : 0;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public int GetPotential() => GetPotentialByPowerId(powerId);

    protected override void Awake()
    {
        velocity = 1f;
        move = true;
        aniController = GetComponent<PieceAnimator>();
    }

    // ----- pool hooks -----

    public virtual void OnSpawned()
    {
        movementID = 0;
        swapDirection = SwapDiagonalType.None;
        isMatching = false;
        velocity = 1f;
        move = true;
        canMove = true;
        Transform.LocalScale = Vector3.One;
        destroing = false;
        isBouncePlaying = false;
        isCandyMix = false;
        isCombineBomb = false;
        isPlayingClickAnimation = false;
        isLockOnCrowMove = false;
        isMuteki = false;
        targetAttakMagicCrow = null;
        var game = GameMain.main;
        if (game != null)
        {
            game.gravity++;
        }
        else
        {
            Ulvo.Debug.LogWarning("Chip.OnSpawned: no level controller; " + Name + " is not counted as falling");
        }

        Utils.EnableAllSpriteRenderer(GameObject);
    }

    public virtual void OnDespawned()
    {
        StopBounceEffect();
        combineTween.Kill();
        Transform.DOKill();
        if (isMatching)
        {
            IsMatching = false;
        }

        if (move)
        {
            var game = GameMain.main;
            if (game != null)
            {
                game.gravity--;
            }

            move = false;
        }

        // A piece taken back while still in a cell must not stay that cell's piece.
        ParentRemove();
        Transform.LocalScale = baseScale;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Color = Color.White;
        }
    }

    // ----- per frame -----

    public virtual void Update()
    {
        RunDrop();
        UpdateMuteki();
    }

    private void UpdateMuteki()
    {
        if (!isMuteki)
        {
            return;
        }

        if (mutekiDurationTime >= mutekiSetTime)
        {
            isMuteki = false;
        }
        else if (GameMain.main != null && GameMain.main.CanIMatch())
        {
            isMuteki = false;
        }
        else
        {
            mutekiDurationTime += Time.DeltaTime;
        }
    }

    /// <summary>The piece's own fall toward the cell that holds it; never stops at cell centres on the way.</summary>
    public void RunDrop()
    {
        if (destroing || isCombineBomb)
        {
            return;
        }

        var game = GameMain.main;
        if (game == null || (!game.isPlaying && !game.isGameResult) || game.doingStartCameraTween)
        {
            return;
        }

        if (!game.CanIGravity() || !canMove)
        {
            return;
        }

        moveVector = Vector3.Zero;
        var cell = parentSlot?.slot;
        var position = Transform.Position;
        if (cell == null)
        {
            Landing(game);
            return;
        }

        var target = cell.Transform.Position;
        if (Vector3.DistanceSquared(position, target) < RestDistanceSquared)
        {
            Landing(game);
            return;
        }

        if (!move && Vector3.Distance(position, target) > 0.1f)
        {
            move = true;
            velocity = 2f;
            Transform.LocalScale = dropScale;
            game.gravity++;
        }

        var dt = Time.DeltaTime;
        velocity += acceleration * dt;
        if (velocity > velocityLimit)
        {
            velocity = velocityLimit;
        }

        lastPosition = position;
        var step = velocity * dt;
        if (MathF.Abs(target.X - position.X) < step)
        {
            position.X = target.X;
        }

        if (MathF.Abs(target.Y - position.Y) < step)
        {
            position.Y = target.Y;
        }

        Transform.Position = position;
        if (Vector3.DistanceSquared(position, target) < RestDistanceSquared)
        {
            var passedOn = cell.slotGravity != null && cell.slotGravity.GravityReaction();
            if (passedOn)
            {
                position = lastPosition;
                Transform.Position = position;
                cell = parentSlot?.slot ?? cell;
                target = cell.Transform.Position;
            }
        }

        // Along an axis or at exactly 45 degrees, whatever the remaining distances.
        var dir = new Vector3(Axis(target.X - position.X), Axis(target.Y - position.Y), 0f);
        var length = dir.Length();
        moveVector = length <= 1e-5f ? Vector3.Zero : dir / length * velocity;
        Transform.Position = position + (moveVector * dt);
    }

    private static float Axis(float delta) => delta > 0f ? 10f : delta < 0f ? -10f : 0f;

    private void Landing(GameMain game)
    {
        if (!move)
        {
            return;
        }

        move = false;
        Transform.LocalScale = baseScale;
        velocity = 0f;
        game.gravity--;
        SetBoundEffect();
    }

    // ----- landing bounce -----

    public void SetBoundEffect()
    {
        if (aniController != null && !isBouncePlaying && GameObject.ActiveInHierarchy)
        {
            if (this is not BombMixEffect)
            {
                aniController.SetTrigger("setBounce");
            }

            StartCoroutine(waitBounceEnd());
            isBouncePlaying = true;
        }

        SoundSFX.PlayCap(SFXIndex.BlockDrop);
    }

    public bool StopBounceEffect()
    {
        if (aniController != null && isBouncePlaying)
        {
            if (GameObject.ActiveInHierarchy && IsActiveAndEnabled)
            {
                StartCoroutine(waitBounceEnd());
            }

            isBouncePlaying = false;
            return true;
        }

        return false;
    }

    public IEnumerator waitBounceEnd()
    {
        yield return null;
        isBouncePlaying = false;
    }

    // ----- protection -----

    public void SetMutekiTime(float sec)
    {
        mutekiSetTime = sec;
        mutekiDurationTime = 0f;
        isMuteki = true;
    }

    // ----- match eligibility -----

    /// <summary>Whether the piece may take part in a match now.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool IsMatchable()
    {
        if (id < 0 || destroing || isCombineBomb || !canMove)
        {
            return false;
        }

        var game = GameMain.main;
        if (game == null)
        {
            return false;
        }

        // On a board at rest every piece may; while pieces fall, only one resting in its cell.
        return game.gravity == 0 || RestsInCell();
    }

    private bool RestsInCell()
    {
        var cell = parentSlot?.slot;
        if (cell == null || move)
        {
            return false;
        }

        if (Vector3.DistanceSquared(Transform.Position, cell.Transform.Position) >= RestDistanceSquared || velocity != 0f)
        {
            return false;
        }

        foreach (var side in Utils.straightSides)
        {
            var near = cell.nearSlot[side];
            if (near != null && near.gravity && !near.GetShadow() && near.GetChip() == null)
            {
                return false;
            }
        }

        return true;
    }

    // ----- swaps and taps -----

    public void Swap(Side side)
    {
        var cell = parentSlot?.slot;
        var near = cell?.nearSlot[side];
        if (near == null)
        {
            return;
        }

        SwapRequested?.Invoke(this, near.GetChip(), side);
    }

    /// <summary>The swap animation of the play scene; a swap asked for without one does nothing.</summary>
    public static Action<Chip, Chip?, Side>? SwapRequested;

    public virtual void OnClick()
    {
        if (aniController == null || isPlayingClickAnimation || IsPopupOpen?.Invoke() == true)
        {
            return;
        }

        aniController.SetTrigger("setClick");
        isPlayingClickAnimation = true;
        var game = GameMain.main;
        if (game != null)
        {
            game.EventCounter();
            game.shuffleOrder++;
        }

        Invoke(EndOfClickAnimationMethodName, 0.5f);
        SoundSFX.Play(SFXIndex.ClickBlock);
    }

    /// <summary>Whether a popup is open (the popup stack answers once the interface has one).</summary>
    public static Func<bool>? IsPopupOpen;

    public void EndOfClickAnimation() => isPlayingClickAnimation = false;

    // ----- creation and removal -----

    /// <summary>Restores the base scale and hides the piece; specials show themselves again after their effect.</summary>
    public virtual void ShowCreateEffect()
    {
        Transform.LocalScale = baseScale;
        Utils.DisableAllSpriteRenderer(GameObject);
    }

    /// <summary>The crush entry point: a blocker in the cell takes the hit first; otherwise the piece's own crush runs.</summary>
    public void DestroyChip(int fromCrushId, Side crushDir, bool ignoreBlockCrush)
    {
        var cell = parentSlot?.slot;
        if (!destroyable || destroing || cell == null)
        {
            return;
        }

        StopBounceEffect();
        if (!ignoreBlockCrush && cell.block != null && !cell.block.destroying)
        {
            cell.block.BlockCrush(fromCrushId, -1);
            return;
        }

        switch (chipType)
        {
            case ChipType.BringDown:
                return;
            case ChipType.RainbowBomb:
                FireRainbow(cell, fromCrushId);
                return;
            case ChipType.CandyChip:
                RollCandy(cell, crushDir);
                return;
        }

        destroing = true;
        CommonCrush(true);
        if (GameObject.ActiveInHierarchy && IsActiveAndEnabled)
        {
            StartCoroutine(DestroyChipFunction());
        }

        SoundSFX.PlayCap(SFXIndex.BlockRemove);
    }

    private void FireRainbow(Slot cell, int fromCrushId)
    {
        var position = Transform.Position;
        HideChip(true);
        var effect = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowChipMixEffect)?.GetComponent<RainbowChipMixEffect>();
        if (effect == null)
        {
            return;
        }

        cell.SetChip(effect);
        effect.canMove = false;
        effect.Transform.Position = position;
        effect.targetId = fromCrushId;
        effect.StartMixEffect();
    }

    private void RollCandy(Slot cell, Side crushDir)
    {
        if (parentSlot?.chip is not CandyChip candy)
        {
            return;
        }

        var x = cell.x;
        var y = cell.y;
        var position = Transform.Position;
        candy.CrushCandyChip();
        var rolling = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.SmallCandyMixEffect)?.GetComponent<SmallCandyMixEffect>();
        if (rolling == null)
        {
            return;
        }

        rolling.Transform.Position = position + new Vector3(0f, 0f, -1f);
        BoardManager.main?.GetSlot(x, y)?.SetChip(rolling);
        rolling.Rolling(CandyRollSide(crushDir));
    }

    /// <summary>Where a crushed candy rolls: across a straight hit, any way from nowhere, on along a diagonal.</summary>
    public static Side CandyRollSide(Side crushDir) => crushDir switch
    {
        Side.Top or Side.Bottom => (Side)Rand.Range(3, 5),
        Side.Right or Side.Left => (Side)Rand.Range(1, 3),
        Side.Null => (Side)Rand.Range(1, 5),
        _ => crushDir,
    };

    /// <summary>
    /// The piece's own crush effect and removal. The base has no effect to play, but it still
    /// takes the piece out of its cell and back to the pool: a piece left in its cell marked as
    /// being destroyed would hold that cell for the rest of the level.
    /// </summary>
    public virtual IEnumerator DestroyChipFunction()
    {
        ParentRemove();
        Pools.Despawn(GameObject);
        yield break;
    }

    /// <summary>Removes the piece at once, without a crush effect.</summary>
    public void HideChip(bool enableCollect)
    {
        if (destroing)
        {
            return;
        }

        destroing = true;
        CommonCrush(enableCollect);
        ParentRemove();
        Pools.Despawn(GameObject);
    }

    public void CommonCrush(bool enableCollect)
    {
        if (enableCollect && id >= 0)
        {
            GameMain.main?.BoardDecreaseCollectCandy(Transform.Position, id);
        }
    }

    public void ParentRemove()
    {
        if (parentSlot == null)
        {
            return;
        }

        if (parentSlot.chip == this)
        {
            parentSlot.chip = null;
        }

        parentSlot = null;
    }

    /// <summary>Merges this piece into a special being made at (toX, toY).</summary>
    public void CombineBomb(int toX, int toY)
    {
        var board = BoardManager.main;
        var to = board != null ? board.GetSlotPosition(toX, toY) : Transform.Position;
        isCombineBomb = true;
        CommonCrush(true);
        combineTween = Transform.DOMove(to, GameMain.BlockDropDelayTime);
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(WaitCombineBomb());
        }
    }

    private IEnumerator WaitCombineBomb()
    {
        yield return null;
        ParentRemove();
        HideChip(false);
    }

    // ----- hints -----

    public void Flashing(int eventCount) => StartCoroutine(FlashingUntil(eventCount));

    public void LookAtMe(int eventCount) => StartCoroutine(processLookAtMe(eventCount));

    public void CloseToYou(int eventCount, Vector3 dir) => StartCoroutine(processCloseToYou(eventCount, dir));

    public IEnumerator FlashingUntil(int eventCount)
    {
        if (aniController == null)
        {
            yield break;
        }

        aniController.SetBool("isHint", true);
        while (GameMain.main != null && GameMain.main.eventCount == eventCount)
        {
            yield return null;
        }

        aniController.SetBool("isHint", false);
    }

    public IEnumerator processLookAtMe(int eventCount)
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalEulerAngles;
        var sequence = Tweens.Sequence()
            .Append(Transform.DOScale(1.3f, 0.3f))
            .Append(Transform.DOLocalRotate(new Vector3(0f, 0f, -15f), 0.1f))
            .Append(Transform.DOLocalRotate(new Vector3(0f, 0f, 15f), 0.2f).SetLoops(8, LoopType.Yoyo))
            .Append(Transform.DOLocalRotate(Vector3.Zero, 0.1f))
            .Append(Transform.DOScale(scale, 0.3f));
        while (GameMain.main != null && GameMain.main.eventCount == eventCount)
        {
            yield return null;
        }

        sequence.Kill();
        Transform.LocalScale = scale;
        Transform.LocalEulerAngles = rotation;
    }

    public IEnumerator processCloseToYou(int eventCount, Vector3 dir)
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalEulerAngles;
        GameMain.main?.HoldDrop(this);
        var start = Transform.LocalPosition;
        var sequence = Tweens.Sequence()
            .Append(Transform.DOScale(1.3f, 0.3f))
            .Append(Transform.DOLocalMove(start + (14f * dir), 0.5f).SetLoops(6, LoopType.Yoyo))
            .Append(Transform.DOScale(scale, 0.3f));
        while (GameMain.main != null && GameMain.main.eventCount == eventCount)
        {
            yield return null;
        }

        sequence.Kill();
        GameMain.main?.ReleaseDrop(this);

        Transform.LocalScale = scale;
        Transform.LocalEulerAngles = rotation;
    }
}
