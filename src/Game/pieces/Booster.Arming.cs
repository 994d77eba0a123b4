using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Board;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Ultility;

namespace Game.Pieces;

/// <summary>
/// A booster of the bar: pressed, it arms (refused while the board is busy, locked below its
/// unlock level, sent to the store when none is left); armed, the board's input hands it the
/// next tapped cell; on a cell it accepts it works without spending a move, then the count falls
/// by one (never on its unlock level) and the board phase after a booster runs.
///
/// Lifecycle: ForceStart (kind, button parts, badges); the per-frame step keeps the badges and
/// takes the back key while armed; UseBooster arms or, pressed again, disarms; the aiming
/// routine ends in the booster's own effect; CompleteUseBooster spends and reports;
/// CancelBooster disarms.
/// </summary>
public partial class Booster : IUpdatable
{
    public const string SelectFailEffect = "Eff_Itemuse_fail";

    private static readonly List<Booster> Live = new(8);
    private static readonly WaitForSeconds FailLife = new(0.5f);

    // ----- the button's parts, found by name when the booster sits on a bar button -----
    public GameObject? buttonAdObj;
    public GameObject? buttonBuy;
    public GameObject? highLight;
    public GameObject? frameBgObj;
    public GameObject? buttonNumberObj;
    public GameObject? Number_subscript_vip;
    public Text? txt_subscript_vip;
    public GameObject? priceObj;
    public GameObject? lockItemLevel;
    public Text? txt_level_unlock;
    public GameObject? freeUse;
    public GameObject? selectEffect;
    public Text? TextBoosterCount;

    /// <summary>The button's background ("bg") and the booster's picture ("Item").</summary>
    public Image? bgImage;
    public Image? itemImage;

    // ----- state -----
    public BoosterType boosterType = BoosterType.NONE;
    public IGuide? guide;
    public bool mIsTutorial;
    public bool onSelect;
    public int uiIndex;

    /// <summary>Template of the wrong-target mark.</summary>
    public string selectFail = SelectFailEffect;

    /// <summary>The booster is doing its work on the board (past aiming).</summary>
    public bool working;

    /// <summary>The booster keeps its button's badges (false when the button draws its own).</summary>
    public bool drawsBadges = true;

    private Coroutine? aimRoutine;
    private Slot? tappedCell;
    private bool acceptingTaps;
    private HeldWait? idleFor01;
    private int shownBadgeState = int.MinValue;

    static Booster()
    {
        World.AddStaticReset(() =>
        {
            Live.Clear();
            SharedGuide = new GuideState();
        });
    }

    /// <summary>The overlay every booster uses unless it was given its own; the in-game display replaces it.</summary>
    public static IGuide SharedGuide { get; set; } = new GuideState();

    /// <summary>The boosters alive now, in the order they started.</summary>
    public static IReadOnlyList<Booster> All => Live;

    /// <summary>The booster armed or working now, or none.</summary>
    public static Booster? Active
    {
        get
        {
            foreach (var b in Live)
            {
                if (b.onSelect || b.working)
                {
                    return b;
                }
            }

            return null;
        }
    }

    /// <summary>The board's input gives its taps to this booster instead of the pieces.</summary>
    public static bool TakesBoardInput
    {
        get
        {
            foreach (var b in Live)
            {
                if (b.onSelect || b.working)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Armed and waiting for the board's next tap.</summary>
    public bool IsAiming => onSelect && acceptingTaps && !working;

    public int UnlockLevel => UnlockLevelOf(boosterType);

    public int Count => CountOf(boosterType);

    /// <summary>Below the unlock level the booster cannot be used.</summary>
    public bool IsLocked => PlayerDataManager.Instance.CurrentLevelNo < UnlockLevel;

    /// <summary>On the unlock level every use is free.</summary>
    public bool IsFreeUse => PlayerDataManager.Instance.CurrentLevelNo == UnlockLevel;

    /// <summary>The first live booster of a kind, or none.</summary>
    public static Booster? Find(BoosterType type)
    {
        foreach (var b in Live)
        {
            if (b.boosterType == type)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Adds the booster component of a kind to a button object and starts it; any other value gives the hammer.</summary>
    /// <remarks>A button that draws its own count, lock and free badges passes <paramref name="drawsBadges"/> false, and the booster leaves them alone.</remarks>
    public static Booster AddTo(GameObject button, BoosterType type, int uiIndex, bool drawsBadges = true)
    {
        Booster booster = type switch
        {
            BoosterType.CandyPack => button.AddComponent<BoosterCandyPack>(),
            BoosterType.Shuffle => button.AddComponent<BoosterShuffle>(),
            BoosterType.HBomb => button.AddComponent<BoosterHBomb>(),
            BoosterType.VBomb => button.AddComponent<BoosterVBomb>(),
            _ => button.AddComponent<BoosterMagicHammer>(),
        };
        booster.drawsBadges = drawsBadges;
        booster.ForceStart();
        booster.uiIndex = uiIndex;
        booster.UpdateTextBoosterCount();
        return booster;
    }

    /// <summary>Disarms the armed booster, if any (the options button, a level's end, the end of every use).</summary>
    public static void CancelArmedBooster()
    {
        if (common.boosterUsed == BoosterType.NONE)
        {
            return;
        }

        var armed = Find(common.boosterUsed);
        if (armed != null)
        {
            armed.CancelBooster();
        }
        else
        {
            common.boosterUsed = BoosterType.NONE;
        }
    }

    /// <summary>The board's input saw a tap on a cell (or beside the board) while a booster is armed.</summary>
    public static void TapCell(Slot? cell)
    {
        foreach (var b in Live)
        {
            if (b.acceptingTaps && b.onSelect && !b.working)
            {
                b.tappedCell = cell;
                return;
            }
        }
    }

    /// <summary>Leaves the list of live boosters at once (its object is going at the frame's end).</summary>
    internal void Forget() => Live.Remove(this);

    protected override void Awake()
    {
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        if (onSelect && common.boosterUsed == boosterType)
        {
            common.boosterUsed = BoosterType.NONE;
        }
    }

    // ----- set-up -----

    /// <summary>Each kind sets its type here, then the common set-up runs.</summary>
    public virtual void ForceStart()
    {
        Caching();
        guide ??= SharedGuide;
        buttonAdObj?.SetActive(false);
        buttonBuy?.SetActive(false);
        Number_subscript_vip?.SetActive(false);
        highLight?.SetActive(false);
        frameBgObj?.SetActive(false);
        selectEffect?.SetActive(false);
        if (buttonNumberObj != null)
        {
            buttonNumberObj.Transform.Find("ImageGreen")?.GameObject.SetActive(false);
            buttonNumberObj.Transform.Find("ImageYellow")?.GameObject.SetActive(true);
            buttonNumberObj.Transform.LocalPosition = new Vector3(30f, -21f, 0f);
        }

        shownBadgeState = int.MinValue;
    }

    /// <summary>Finds the button's parts by their names, each only when not yet set.</summary>
    public virtual void Caching()
    {
        var t = Transform;
        if (!drawsBadges)
        {
            selectEffect ??= t.Find("Eff_Item_use")?.GameObject;
            return;
        }

        bgImage ??= t.Find("bg")?.GameObject.GetComponent<Image>();
        itemImage ??= t.Find("Item")?.GameObject.GetComponent<Image>();
        buttonAdObj ??= t.Find("ButtonAd")?.GameObject;
        buttonBuy ??= t.Find("Button_buy")?.GameObject;
        highLight ??= t.Find("Image_highlight")?.GameObject;
        frameBgObj ??= t.Find("frame_bg")?.GameObject;
        buttonNumberObj ??= t.Find("Button_number")?.GameObject;
        Number_subscript_vip ??= t.Find("Number_subscript_vip")?.GameObject;
        lockItemLevel ??= t.Find("ic_lock")?.GameObject;
        freeUse ??= t.Find("FreeUse")?.GameObject;
        selectEffect ??= t.Find("Eff_Item_use")?.GameObject;
        TextBoosterCount ??= t.Find("Button_number/ImageYellow/Text")?.GameObject.GetComponent<Text>();
        if (txt_level_unlock == null && lockItemLevel != null && lockItemLevel.Transform.ChildCount > 0)
        {
            txt_level_unlock = lockItemLevel.Transform.GetChild(0).GameObject.GetComponent<Text>();
        }

        if (txt_subscript_vip == null && Number_subscript_vip != null && Number_subscript_vip.Transform.ChildCount > 0)
        {
            var first = Number_subscript_vip.Transform.GetChild(0);
            if (first.ChildCount > 0)
            {
                txt_subscript_vip = first.GetChild(0).GameObject.GetComponent<Text>();
            }
        }
    }

    // ----- per frame -----

    /// <summary>Keeps the badges in step with the level; while armed, the back key disarms and is used up.</summary>
    public virtual void Update()
    {
        if (onSelect && !working && Input.BackKeyDown)
        {
            Input.TakeKey(KeyCode.Escape);
            CancelBooster();
        }

        SetBadges();
    }

    private void SetBadges()
    {
        var level = PlayerDataManager.Instance.CurrentLevelNo;
        var unlock = UnlockLevel;
        var state = level < unlock ? -1 : level == unlock ? 0 : 1;
        if (state == shownBadgeState)
        {
            return;
        }

        shownBadgeState = state;
        lockItemLevel?.SetActive(state < 0);
        freeUse?.SetActive(state == 0);
        if (state < 0 && txt_level_unlock != null)
        {
            BoosterScreens.UnlockLevelShown?.Invoke(txt_level_unlock, unlock);
        }

        if (state <= 0)
        {
            buttonNumberObj?.SetActive(false);
            buttonBuy?.SetActive(false);
            priceObj?.SetActive(false);
        }
        else
        {
            buttonNumberObj?.SetActive(true);
            UpdateTextBoosterCount();
        }
    }

    /// <summary>The count badges: the pass count when there is one, else the count with a plus when none is left.</summary>
    public virtual void UpdateTextBoosterCount()
    {
        var vip = VipCountOf(boosterType);
        if (vip > 0)
        {
            Number_subscript_vip?.SetActive(true);
            if (txt_subscript_vip != null)
            {
                txt_subscript_vip.Value = vip.ToString(CultureInfo.InvariantCulture);
            }

            buttonBuy?.SetActive(false);
            buttonNumberObj?.SetActive(false);
            return;
        }

        Number_subscript_vip?.SetActive(false);
        buttonBuy?.SetActive(Count == 0);
        if (TextBoosterCount != null)
        {
            TextBoosterCount.Value = Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The lock picture in place of the booster's own, at its full size, over a dimmed frame.
    /// Nothing in the game asks for it: the bar's buttons show their own lock badge.
    /// </summary>
    public virtual void SetLockImage()
    {
        if (itemImage != null && BoosterScreens.LockSprite?.Invoke() is { } padlock)
        {
            itemImage.Sprite = padlock;
            itemImage.Transform.LocalScale = Vector3.One;
        }

        if (bgImage != null)
        {
            bgImage.Color = new Color(1f, 1f, 1f, 0.76f);
        }
    }

    // ----- arming -----

    /// <summary>The button's press: arms the booster, or disarms it when it is armed already.</summary>
    public virtual void UseBooster(bool isTutorial)
    {
        PlayerDataManager.Instance.LogFirebaseEventLevel(LogNameOf(boosterType));
        if (working || !CheckEnableBooster(isTutorial))
        {
            return;
        }

        // Only one booster aims at a time: another armed one steps back.
        var other = Active;
        if (other != null && other != this)
        {
            if (other.working)
            {
                return;
            }

            other.CancelBooster();
        }

        BaseUseBooster(isTutorial);
        ShowSelect(GuideTextOf(boosterType), true);
        if (onSelect)
        {
            CancelBooster();
            return;
        }

        var press = PressSoundOf(boosterType);
        if (press.HasValue)
        {
            SoundSFX.Play(press.Value);
        }

        StopAim();
        aimRoutine = StartCoroutine(Aim());
    }

    /// <summary>
    /// Whether a press may arm the booster now. Outside the tutorial the level must be playing on
    /// a resting board, between turns, with no result, no open factory gate and no connected road.
    /// </summary>
    public bool CheckEnableBooster(bool isTutorial)
    {
        if (!isTutorial && !BoardAllowsBooster(GameMain.main))
        {
            return false;
        }

        if (IsFreeUse)
        {
            if (freeUse != null && freeUse.Transform.ChildCount > 0)
            {
                freeUse.Transform.GetChild(0).GameObject.SetActive(false);
            }

            var player = PlayerDataManager.Instance;
            var hand = BoardManager.main?.savehandTutorial;
            if (player.showHandTutorial && hand != null)
            {
                hand.SetActive(true);
                player.showHandTutorial = false;
            }

            return true;
        }

        if (IsLocked)
        {
            return false;
        }

        if (Count > 0)
        {
            return true;
        }

        BoosterShop.OpenStoreFor(boosterType);
        return false;
    }

    /// <summary>The play gates a booster needs: the player's resting board and nothing deciding the level.</summary>
    public static bool BoardAllowsBooster(GameMain? game) =>
        game != null && game.isPlaying && game.CanIWait() && !game.isGameResult && game.currentTurn == GameMain.VSTurn.Player
        && !game.isConnectedPlinmoor && game.isTurnResultEnd && !game.canBombCandyFactory && game.completeBombCandyFactory
        && !game.IsGameSuccess(true);

    /// <summary>The common part of arming: frame rate, and in the tutorial a fresh start.</summary>
    protected void BaseUseBooster(bool isTutorial)
    {
        mIsTutorial = isTutorial;
        GameMain.SetNormalFrameRate();
        if (isTutorial)
        {
            onSelect = false;
        }
    }

    /// <summary>Shows the select effect and the guide with only this button usable.</summary>
    protected void ShowSelect(string text, bool icon)
    {
        selectEffect?.SetActive(true);
        var g = guide ?? SharedGuide;
        g.ShowGuide(true);
        g.TurnOnOnlyOneBoosterUI(uiIndex);
        g.SetGuideText(text);
        if (icon)
        {
            g.SetIconImage(boosterType);
        }
    }

    protected void HideSelect()
    {
        selectEffect?.SetActive(false);
        (guide ?? SharedGuide).ShowGuide(false);
    }

    // ----- aiming -----

    /// <summary>Whether a tapped cell is a target this booster takes.</summary>
    public virtual bool CheckCanCrush(Slot? targetSlot) => targetSlot != null && targetSlot.canBeCrush;

    /// <summary>The booster's work on an accepted cell; it ends with the spend and the board phase.</summary>
    protected virtual IEnumerator UseOn(Slot target)
    {
        yield break;
    }

    /// <summary>Set while the booster is armed; the hammer marks itself for the blockers that ask.</summary>
    protected virtual void OnArmed(bool armed)
    {
    }

    private IEnumerator Aim()
    {
        onSelect = true;
        common.boosterUsed = boosterType;
        OnArmed(true);
        tappedCell = null;
        acceptingTaps = false;
        var game = GameMain.main;
        if (game != null)
        {
            yield return idleFor01 ??= new HeldWait(game.CanIWait, 0.1f);
        }

        acceptingTaps = true;
        while (onSelect)
        {
            game = GameMain.main;
            if (game == null || !game.CanIWait() || game.currentTurn != GameMain.VSTurn.Player || game.isGameResult)
            {
                EndAim();
                CancelBooster();
                yield break;
            }

            var target = tappedCell;
            tappedCell = null;
            if (target == null)
            {
                yield return null;
                continue;
            }

            if (!CheckCanCrush(target))
            {
                EffectSelectFail(target.Transform.Position);
                ControlAssistant.main?.ReleasePressedChip();
                yield return null;
                continue;
            }

            acceptingTaps = false;
            working = true;
            yield return UseOn(target);
            working = false;
            break;
        }

        EndAim();
    }

    private void EndAim()
    {
        acceptingTaps = false;
        tappedCell = null;
        aimRoutine = null;
        ControlAssistant.main?.ReleasePressedChip();
        OnArmed(false);
    }

    private void StopAim()
    {
        if (aimRoutine != null && !working)
        {
            StopCoroutine(aimRoutine);
            EndAim();
        }
    }

    /// <summary>The wrong-target mark on a refused cell, gone after 0.5 s.</summary>
    public void EffectSelectFail(Vector3 position)
    {
        var mark = Pools.Spawn(Pools.GameEffect, selectFail, null, new Vector3(position.X, position.Y, 0f));
        if (mark != null)
        {
            Pools.Despawn(mark, FailLife.Seconds);
        }
    }

    // ----- completion -----

    /// <summary>The booster has done its work: spent (unless free here), counted and reported, then disarmed.</summary>
    public void CompleteUseBooster()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.IsGettingItem = true;
            game.IsUseBooster = true;
        }

        GameMain.SetIdleFrameRate();
        if (IsFreeUse)
        {
            CancelBooster();
            return;
        }

        AppEventManager.m_TempBox.listUsedBoosterOrder.Add(boosterType);
        var index = (int)boosterType;
        if (game != null && index >= 0 && index < game.UsedBoosterCount.Length)
        {
            game.UsedBoosterCount[index]++;
        }

        PlayerDataManager.Instance.UpdateBoosterData(boosterType, Math.Max(0, Count - 1));
        UpdateTextBoosterCount();
        game?.EventCounter();
        CompleteUseItem();
    }

    /// <summary>Reports a bought booster's use (the free tutorial one as well), then disarms.</summary>
    public void CompleteUseItem()
    {
        try
        {
            var table = ServerDataTable.Instance;
            var kind = table.GetBoosterItemIndex((int)boosterType);
            if (PlayerDataManager.Instance.dicBoosterItemList.TryGetValue(kind, out var ids) && ids.Count > 0
                && table.m_dicTableItemShop.TryGetValue(ids[0], out var row))
            {
                var game = GameMain.main;
                var gid = MapData.main?.gid ?? 0;
                var given = MapData.main?.moveCount ?? 0;
                var left = game?.moveCount ?? 0;
                var goals = game?.countOfEachTargetCount;
                AppEventManager.Instance.SendAppEventInGameItemUsed(gid, row.normal_price, Count, boosterType, given, left, goals);
                if (mIsTutorial)
                {
                    AppEventManager.Instance.SendAppEventFreeInGameItemUsed(gid, Count, boosterType, given, left, goals);
                }
            }
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("Booster.CompleteUseItem: " + e.Message);
        }

        BoosterScreens.CancelBooster();
    }

    /// <summary>Disarms: idle frame rate, badges refreshed, no booster marked, the tutorial hand gone, the guide hidden.</summary>
    public virtual void CancelBooster()
    {
        GameMain.SetIdleFrameRate();
        foreach (var b in Live)
        {
            b.UpdateTextBoosterCount();
        }

        common.boosterUsed = BoosterType.NONE;
        var board = BoardManager.main;
        if (board != null && board.savehandTutorial != null)
        {
            GameObject.Destroy(board.savehandTutorial);
            board.savehandTutorial = null;
        }

        StopAim();
        ControlAssistant.main?.ReleasePressedChip();
        onSelect = false;
        HideSelect();
    }

    /// <summary>
    /// A level is reset or left: every booster stops where it is, unarmed, so no work of the old
    /// board runs on into the new one.
    /// </summary>
    public static void ResetAll()
    {
        foreach (var b in Live)
        {
            b.StopAllCoroutines();
            b.aimRoutine = null;
            b.working = false;
            b.onSelect = false;
            b.acceptingTaps = false;
            b.tappedCell = null;
            b.selectEffect?.SetActive(false);
            b.OnReset();
        }

        SharedGuide.ShowGuide(false);
        common.boosterUsed = BoosterType.NONE;
        BoosterMagicHammer.isMagicHammerUsing = false;
    }

    /// <summary>A kind's own state to clear when the level is reset.</summary>
    protected virtual void OnReset()
    {
    }

    // ----- shared by the boosters' work -----

    /// <summary>Waits for the board to have rested for 0.1 s.</summary>
    protected HeldWait IdleBoard(GameMain game) => idleFor01 ??= new HeldWait(game.CanIWait, 0.1f);

    /// <summary>An effect of the booster from the "GameEffect" pool at a board position; none when it has no template.</summary>
    protected static GameObject? SpawnEffect(string template, Vector3 position) =>
        Pools.Spawn(Pools.GameEffect, template, null, position);

    /// <summary>A piece the booster must not destroy (a bring-down item or the cracker) is lifted out of its cell and kept.</summary>
    protected static Chip? SetAside(Chip? piece)
    {
        if (piece == null)
        {
            return null;
        }

        piece.ParentRemove();
        return piece;
    }

    /// <summary>Puts a piece that was set aside back into its cell, when the cell is free again.</summary>
    protected static void PutBack(Slot cell, Chip? piece)
    {
        if (piece == null || piece.IsDestroyed || !piece.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (cell.GetChip() == null)
        {
            cell.SetChip(piece);
            piece.Transform.Position = cell.Transform.Position;
            return;
        }

        Ulvo.Debug.LogWarning("Booster.PutBack: cell " + cell.x + "," + cell.y + " was filled meanwhile; the piece set aside goes back to the pool");
        PieceBoard.ReturnToBlocks(piece.GameObject);
    }
}
