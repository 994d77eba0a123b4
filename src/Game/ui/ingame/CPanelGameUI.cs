using System.Collections;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Content.Ui;
using Game.Economy;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Ui.Controls;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ultility;
using Ulvo;
using BoosterType = Game.Pieces.Booster.BoosterType;

namespace Game.Ui.InGame;

/// <summary>
/// The in-game display: the overlay over the board with the level number, the counted-up score,
/// the three star gauges, the move counter, the goal counters, the booster bar, the option
/// button, the cheering character and the background window. Level play pushes its numbers in;
/// the display shows them and tells where each goal icon sits so collected pieces can fly there.
/// It holds both layouts and shows the one that fits the window (upright or lying).
///
/// Lifecycle: made on first use (<see cref="Instance"/>) with its screen; per level Reset,
/// reSetCheckTween, ShowUITween; HideUITween on a win.
/// </summary>
public class CPanelGameUI : CPanel
{
    /// <summary>Kinds of board window.</summary>
    public enum GameCameraMaskingType
    {
        Plinmoor = 0,
        Digging = 1,
    }

    /// <summary>Half the side of the digging level's board window, in world units.</summary>
    public static float MaskBoardOffsetValue = 312f;

    private static CPanelGameUI? instance;

    /// <summary>The board window last built (screen pixels, origin bottom-left), reused by later changes of sub-board.</summary>
    private static RectF? cachedMask;

    private int currentScoreValue;
    private int shownMoves = -1;
    private bool? landscapeShown;
    private int shownWidth;
    private int shownHeight;

    static CPanelGameUI()
    {
        World.AddStaticReset(() =>
        {
            instance = null;
            cachedMask = null;
        });
    }

    public int currentMoveCount;

    /// <summary>The score shown; setting it writes the score text.</summary>
    public int currentScore
    {
        get => currentScoreValue;
        set
        {
            if (currentScoreValue == value && shownScoreWritten)
            {
                return;
            }

            currentScoreValue = value;
            shownScoreWritten = true;
            var s = ScoreText(value);
            SetText(varPortrait?.TextScore, s);
            SetText(varLandscape?.TextScore, s);
        }
    }

    private bool shownScoreWritten;

    /// <summary>The scaler of the display's canvas (its factor follows the window and the layout).</summary>
    public CanvasScaler? GameCanvasScaler;
    public Image? ImageBGMask;
    public Image? ImageGameBG;
    public Image? ImageGameMaskBG;

    /// <summary>Selects the eases of the flights to the display; true while the upright layout shows.</summary>
    public bool IsOrientationPortrait = true;

    /// <summary>A booster is in use (written by the boosters).</summary>
    public bool isPlayingBoosterItem;
    public float lerpScoreTimeDuration;
    public GameObject? ObjBGMask;
    public Tween? optionButtonTweener;
    public int targetScore;
    public int oldScore;
    public GameObject? TestVersionWatermark;
    public InGameUIOrientationPortrait? varPortrait;
    public InGameUIOrientationLandscape? varLandscape;

    /// <summary>Interface sprite of each goal kind, indexed by the kind's value.</summary>
    public string?[] list_sf_chip = BuildChipSprites();
    public InGameUIBoosterUsingGuide? BoosterGuide { get; set; }

    /// <summary>The end-of-level bonus's skip button (hidden until the bonus shows it).</summary>
    public GameObject? SkipButton { get; set; }

    /// <summary>Parent of the flying candy copies.</summary>
    public RectTransform? EffectFlyChip;

    internal RectTransform[] maskStrips = Array.Empty<RectTransform>();

    /// <summary>The four strips of the background window (top, bottom, left, right), for the tests.</summary>
    public IReadOnlyList<RectTransform> maskStripsForTests => maskStrips;
    internal Image[] maskImages = Array.Empty<Image>();

    /// <summary>Moves handed out by purchase effects this level (what the move counter was told).</summary>
    public int boughtMovesShown;

    /// <summary>The display; made with its screen when there is none.</summary>
    public static CPanelGameUI Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed && GameObject.Exists(instance.GameObject))
            {
                return instance;
            }

            instance = GameObject.FindObjectOfType<CPanelGameUI>(includeInactive: true);
            if (instance == null)
            {
                var holder = GameObject.CreateRect("CPanelGameUI");
                GameObject.DontDestroyOnLoad(holder);
                instance = holder.AddComponent<CPanelGameUI>();
            }

            return instance;
        }
    }

    /// <summary>True when a live display exists, without making one.</summary>
    public static bool HasInstance => instance != null && !instance.IsDestroyed;

    /// <summary>The layout the window shows now.</summary>
    public InGameUIOrientationVariable? ActiveLayout => IsOrientationPortrait ? varPortrait : varLandscape ?? (InGameUIOrientationVariable?)varPortrait;

    /// <summary>The goal counters of the level, by kind (those of the layout shown; both hold the same kinds).</summary>
    public Dictionary<CollectBlockType, InGameUICollectBlock> dicCollectObjs => ActiveLayout?.dicCollectObjs ?? noGoals;

    private readonly Dictionary<CollectBlockType, InGameUICollectBlock> noGoals = new();

    /// <summary>The cheering character of the layout shown.</summary>
    public SkeletonAnimation? character => ActiveLayout?.Character;

    protected override void Awake()
    {
        instance = this;
        EconomyScreens.BoosterThrown ??= ThrowBoughtBoosters;
        try
        {
            InGameScreen.Build(this);
        }
        catch (Exception e)
        {
            // A display that cannot build still takes every call: the level plays on without it.
            Debug.LogError("CPanelGameUI.Awake: the screen could not be built (" + e.GetType().Name + ": " + e.Message + ")");
        }

        FitWindow();
    }

    protected override void Start() => TestVersionWatermark?.SetActive(false);

    public override void Update()
    {
        base.Update();
        FitWindow();
        if (oldScore < targetScore)
        {
            // The number moves in a few steps rather than every frame: each shown number is a new text.
            var t = MathF.Floor(Math.Clamp(lerpScoreTimeDuration, 0f, 1f) * ScoreSteps) / ScoreSteps;
            currentScore = (int)(oldScore + ((targetScore - oldScore) * t));
            lerpScoreTimeDuration += 4f * Time.DeltaTime;
            varPortrait?.UpdateStarPoint(currentScore);
            varLandscape?.UpdateStarPoint(currentScore);
            if (t >= 1f)
            {
                oldScore = targetScore;
            }
        }
        else if (currentScore != targetScore)
        {
            currentScore = targetScore;
        }
    }

    public void Reset(int startScore, int moveCount, int[]? starPosition, MapDataCollectBlock[]? collectBlocks, int gid)
    {
        targetScore = oldScore = startScore;
        shownScoreWritten = false;
        currentScore = startScore;
        lerpScoreTimeDuration = 0f;
        boughtMovesShown = 0;
        shownMoves = -1;
        SetMoveCount(moveCount);
        varPortrait?.Reset(collectBlocks, starPosition, gid);
        varLandscape?.Reset(collectBlocks, starPosition, gid);

        // Both layouts hold the same goals: their idle motions are registered once.
        AnimationController.RegistGoalAnimation();
        BoardManager.GoalIconPositionSource = GoalIcon;

        // A new level measures its own board window; only its own sub-board changes reuse it.
        cachedMask = null;
        BoardManager.PrepareDiggingMask = () => InitGameCameraMasking(GameCameraMaskingType.Digging);
        BoardManager.BoardWindowMasking = BoardWindow;
        Array.Fill(iconFrame, -1);
        setAnimationIdle();
    }

    public void reSetCheckTween()
    {
        varPortrait?.reSetCheckTween();
        if (varLandscape != null)
        {
            varLandscape.isShowUITween = false;
        }
    }

    public void ShowUITween()
    {
        ActiveLayout?.ShowUITween();
        var other = IsOrientationPortrait ? (InGameUIOrientationVariable?)varLandscape : varPortrait;
        other?.SettlePanels();
    }

    public void HideUITween() => ActiveLayout?.HideUITween();

    /// <summary>Puts both layouts' panels where they rest at once (what a slide-in would end on).</summary>
    public void SettleUI()
    {
        varPortrait?.SettlePanels();
        varLandscape?.SettlePanels();
    }

    /// <summary>Counts the shown score up from where it stands to a new target in 0.25 s of game time.</summary>
    public void SetTargetScore(int score)
    {
        oldScore = currentScore;
        targetScore = score;
        lerpScoreTimeDuration = 0f;
    }

    /// <summary>
    /// Ends a running count at once: the score shows its target and the gauges (and so the star
    /// count) follow it. The result reads the stars after this, so a skipped bonus keeps them all.
    /// </summary>
    public void FinishScoreCount()
    {
        if (oldScore >= targetScore && currentScore == targetScore)
        {
            return;
        }

        oldScore = targetScore;
        currentScore = targetScore;
        varPortrait?.UpdateStarPoint(targetScore);
        varLandscape?.UpdateStarPoint(targetScore);
    }

    public void SetMoveCount(int moveCount)
    {
        currentMoveCount = moveCount;
        if (moveCount == shownMoves)
        {
            return;
        }

        shownMoves = moveCount;
        var s = moveCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var layout in Layouts())
        {
            if (layout.TextMoveCount is { } text)
            {
                text.Value = s;
                if (moveCount <= 5 && !(GameMain.main?.isBonusTime ?? false))
                {
                    InGameUICollectBlock.Pulse(text.Transform);
                }
            }
        }
    }

    public void UpdateCollect(CollectBlockType collectBlockType, int count)
    {
        varPortrait?.UpdateCollect(collectBlockType, count);
        varLandscape?.UpdateCollect(collectBlockType, count);
    }

    /// <summary>The goal icon of a kind in the display's world (screen pixels).</summary>
    public Vector3 GetCollectObjectPosition(CollectBlockType collectBlockType)
    {
        // A cascade asks for the same icon many times in one frame: the layout is brought up to
        // date and each icon looked up once a frame.
        var k = (int)collectBlockType + 1;
        var frame = Time.FrameCount;
        if (k >= 0 && k < iconFrame.Length && iconFrame[k] == frame && iconLayout == ActiveLayout)
        {
            return iconAt[k];
        }

        Canvas.ForceUpdateCanvases();
        var at = ActiveLayout?.GetCollectObjectPosition(collectBlockType) ?? Vector3.Zero;
        if (k >= 0 && k < iconFrame.Length)
        {
            iconFrame[k] = frame;
            iconAt[k] = at;
            iconLayout = ActiveLayout;
        }

        return at;
    }

    /// <summary>Goal icon positions found this frame, by kind + 1 (Null included).</summary>
    private readonly Vector3[] iconAt = new Vector3[(int)CollectBlockType.Max + 1];
    private readonly int[] iconFrame = NewFrames((int)CollectBlockType.Max + 1);
    private InGameUIOrientationVariable? iconLayout;

    private static int[] NewFrames(int n)
    {
        var a = new int[n];
        Array.Fill(a, -1);
        return a;
    }

    /// <summary>The goal icon of a kind carried into the board's world, where collected pieces fly.</summary>
    public Vector3 GetCollectObjectGameCameraPosition(CollectBlockType collectBlockType)
    {
        var screen = GetCollectObjectPosition(collectBlockType);
        var camera = BoardCamera();
        if (camera == null || ActiveLayout == null)
        {
            return new Vector3(0f, 520f, 0f);
        }

        var p = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The board group's world position: always the origin.</summary>
    public Vector3 GetBoardPosition() => Vector3.Zero;

    public void UpdateTextBoosterCount()
    {
        foreach (var layout in Layouts())
        {
            layout.UpdateTextBoosterCount();
        }
    }

    public void ThrowPurchasedItemEffect(SpawnStringEffectType type, int count)
    {
        boughtMovesShown += count;
        var layout = ActiveLayout;
        if (layout != null && ManagerScenePlay.Instant.statusIngame)
        {
            StartCoroutine(layout.BuyEffect(type, layout.throwingTarget, count, ItemEarnedBy.Other_Reward, null));
        }
    }

    public void ThrowPurchasedItemEffectForDigging(SpawnStringEffectType type, int count, Vector3 startPos)
    {
        boughtMovesShown += count;
        var layout = ActiveLayout;
        var camera = BoardCamera();
        if (layout != null && ManagerScenePlay.Instant.statusIngame)
        {
            var from = camera?.WorldToScreenPoint(startPos) ?? startPos;
            StartCoroutine(layout.BuyEffect(type, layout.throwingTarget, count, ItemEarnedBy.Other_Reward, new Vector3(from.X, from.Y, 0f)));
        }
    }

    /// <summary>
    /// Boosters already in the player's stock fly from the middle of the screen to their bar
    /// button; the button's count rises when they land. Nothing is granted here: the grant was
    /// made (and saved) where they were bought, so a fly cut short loses nothing.
    /// </summary>
    public void ThrowPurchasedBoosterItemEffect(SpawnStringEffectType type, int boosterTypeToInt, int count, ItemEarnedBy earnedBy)
    {
        var layout = ActiveLayout;
        if (layout == null || !ManagerScenePlay.Instant.statusIngame)
        {
            return;
        }

        var kind = (BoosterType)boosterTypeToInt;
        var index = PlayerDataManager.Instance.GetBoosterUiIndexesFromBoosterType(kind, true);
        var button = index >= 0 && index < layout.boosterUI.Length ? layout.boosterUI[index] : null;
        StartCoroutine(layout.BuyEffect(type, button?.GameObject, count, earnedBy, null, button, BoosterBar.IconOf(kind)));
    }

    /// <summary>The economy's booster grants in a level, shown flying to the bar (the economy's <see cref="EconomyScreens.BoosterThrown"/>).</summary>
    public static void ThrowBoughtBoosters(BoosterType type, int count)
    {
        if (HasInstance && count > 0)
        {
            Instance.ThrowPurchasedBoosterItemEffect(FlyOf(type), (int)type, count, ItemEarnedBy.Purchased_with_Real_Money);
        }
    }

    /// <summary>The purchase effect of a booster kind.</summary>
    public static SpawnStringEffectType FlyOf(BoosterType type) => type switch
    {
        BoosterType.Hammer => SpawnStringEffectType.SuccessBuyMagicHammer,
        BoosterType.CandyPack => SpawnStringEffectType.SuccessBuyCandyPack,
        BoosterType.HBomb => SpawnStringEffectType.SuccessBuyBoosterHBomb,
        BoosterType.VBomb => SpawnStringEffectType.SuccessBuyBoosterVBomb,
        _ => SpawnStringEffectType.SuccessBuyBoosterShuffle,
    };

    /// <summary>A flying copy of a collected candy, from where it was crushed to its goal icon.</summary>
    public void addChipCanvasFly(Vector3 position, CollectBlockType id_chip)
    {
        var layout = ActiveLayout;
        if (layout == null || EffectFlyChip == null || !layout.dicCollectObjs.ContainsKey(id_chip))
        {
            return;
        }

        var k = (int)id_chip;
        var sprite = k >= 0 && k < list_sf_chip.Length ? list_sf_chip[k] : null;
        var camera = BoardCamera();
        if (camera == null)
        {
            return;
        }

        var from = camera.WorldToScreenPoint(position);
        var target = GetCollectObjectPosition(id_chip);
        Debug.Log("pos == " + target);
        var copy = InGameTemplates.Image("ChipFly", EffectFlyChip, sprite, new Vector2(58f, 58f), Vector2.Zero);
        copy.PreserveAspect = true;
        copy.Transform.Position = new Vector3(from.X, from.Y, 0f);
        copy.Transform.DOMove(target, 0.8f).SetDelay(0.5f).SetEase(Ease.InOutCubic).OnComplete(() => GameObject.Destroy(copy.GameObject));
        copy.Transform.DOScale(0.7f, 0.8f).SetDelay(0.5f);
    }

    public void setAnimationIdle()
    {
        foreach (var layout in Layouts())
        {
            layout.Character?.SetAnimation("idle", true);
        }
    }

    public void setAnimationWin()
    {
        var name = Rand.Range(0, 2) == 0 ? "win1" : "win2";
        foreach (var layout in Layouts())
        {
            layout.Character?.SetAnimation(name, true);
        }
    }

    /// <summary>One cheer, then idle again; then the next one-shot cheer may come.</summary>
    public IEnumerator setAnimationOneSuccess()
    {
        var name = Rand.Range(0, 2) == 0 ? "win1" : "win2";
        var length = 1f;
        foreach (var layout in Layouts())
        {
            if (layout.Character is { } c)
            {
                c.SetAnimation(name, false);
                length = c.GetDuration(name);
            }
        }

        yield return new WaitForSeconds(length);
        setAnimationIdle();
        if (GameMain.main != null)
        {
            GameMain.main.canPlayAniOneShotWin = true;
        }
    }

    /// <summary>Works out the board window (screen pixels from the bottom-left) and keeps it for later changes.</summary>
    public object? InitGameCameraMasking(GameCameraMaskingType maskingType)
    {
        var w = (float)Screen.Width;
        var h = (float)Screen.Height;
        var camera = BoardCamera();
        RectF window;
        if (maskingType == GameCameraMaskingType.Digging)
        {
            var p = BoardManager.main?.slotGroup?.Transform.Position ?? Vector3.Zero;
            var top = camera?.WorldToScreenPoint(p + new Vector3(0f, MaskBoardOffsetValue - 1f, 0f)).Y ?? h;
            var bottom = camera?.WorldToScreenPoint(p - new Vector3(0f, MaskBoardOffsetValue, 0f)).Y ?? 0f;
            var left = camera?.WorldToScreenPoint(p - new Vector3(MaskBoardOffsetValue, 0f, 0f)).X ?? 0f;
            var right = camera?.WorldToScreenPoint(p + new Vector3(MaskBoardOffsetValue - 1f, 0f, 0f)).X ?? w;
            window = new RectF(left, bottom, right - left, top - bottom);
        }
        else if (w < h)
        {
            Canvas.ForceUpdateCanvases();
            var top = varPortrait?.AnchorBoardPositionTop?.Position.Y ?? h;
            var bottom = varPortrait?.AnchorBoardPositionBottom?.Position.Y ?? 0f;
            window = new RectF(0f, bottom, w, top - bottom);
        }
        else
        {
            var r = h / w;
            var e = camera == null ? 0.5f : camera.WorldToScreenPoint(BoardManager.main?.slotGroup?.Transform.Position ?? Vector3.Zero).X / w;
            var left = (((1f - r) * 0.5f) - (0.5f - e)) * w;
            window = new RectF(left, 0f, r * w, h);
        }

        cachedMask = window;
        return window;
    }

    /// <summary>Shows the backdrop everywhere but the board window, while the board scrolls or changes.</summary>
    public void EnableGameCameraMasking(GameCameraMaskingType maskingType)
    {
        var window = cachedMask ?? (RectF)InitGameCameraMasking(maskingType)!;
        var factor = GameCanvasScaler?.ScaleFactor ?? 1f;
        var screen = new Vector2(Screen.Width, Screen.Height) / factor;
        var win = new RectF(window.X / factor, window.Y / factor, window.Width / factor, window.Height / factor);
        Span<RectF> strips = stackalloc RectF[4];
        strips[0] = new RectF(0f, win.YMax, screen.X, MathF.Max(0f, screen.Y - win.YMax));
        strips[1] = new RectF(0f, 0f, screen.X, MathF.Max(0f, win.Y));
        strips[2] = new RectF(0f, win.Y, MathF.Max(0f, win.X), win.Height);
        strips[3] = new RectF(win.XMax, win.Y, MathF.Max(0f, screen.X - win.XMax), win.Height);
        // The backdrop copy lies exactly where the board's backdrop does: covering the screen, centred.
        var cover = screen;
        if (maskImages.Length > 0 && maskImages[0].Sprite is { } sprite && sprite.Region.Width > 0f && sprite.Region.Height > 0f)
        {
            var k = MathF.Max(screen.X / sprite.Region.Width, screen.Y / sprite.Region.Height) * 1.02f;
            cover = new Vector2(sprite.Region.Width * k, sprite.Region.Height * k);
        }

        var corner = (screen - cover) / 2f;
        for (var i = 0; i < maskStrips.Length && i < 4; i++)
        {
            maskStrips[i].AnchoredPosition = new Vector2(strips[i].X, strips[i].Y);
            maskStrips[i].SizeDelta = new Vector2(strips[i].Width, strips[i].Height);
            var bg = maskImages[i].RectTransform;
            bg.AnchoredPosition = corner - new Vector2(strips[i].X, strips[i].Y);
            bg.SizeDelta = cover;
        }

        ObjBGMask?.SetActive(true);
    }

    public void DisableGameCameraMasking() => ObjBGMask?.SetActive(false);

    /// <summary>The board's scroll or change asks for the window: digging levels use theirs, road levels the road one.</summary>
    private void BoardWindow(bool on)
    {
        try
        {
            if (!on)
            {
                DisableGameCameraMasking();
                return;
            }

            EnableGameCameraMasking(MapData.main?.target == GoalTarget.Digging ? GameCameraMaskingType.Digging : GameCameraMaskingType.Plinmoor);
        }
        catch (Exception e)
        {
            Debug.LogError("CPanelGameUI.BoardWindow: " + e.Message);
        }
    }

    /// <summary>The resource path of a goal's icon.</summary>
    public static string GetCollectIconNormalBlockName(string blockTypeName) => CollectIcons.ResourcePath + blockTypeName;

    /// <summary>The option button: disarms an armed booster and opens the settings popup, when the level allows it.</summary>
    public void OnPressOption()
    {
        if (!common.can_touch_setting_ingame || PopupManager.Instance.IsOpenPopupNow())
        {
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        UIManager.Instance.CancelBooster();

        // With the back-blocker, as every other popup: the level dims behind the settings.
        SceneFlow.OpenPopup(PopupType.PopupSetting);
    }

    private Vector3? GoalIcon(CollectBlockType kind) => ActiveLayout == null ? null : GetCollectObjectGameCameraPosition(kind);

    private static Camera? BoardCamera() => GameMain.main?.GameEffectCamera?.GetComponent<Camera>() ?? Camera.Main;

    /// <summary>Shows the layout of the window's shape and scales the canvas to its reference.</summary>
    private void FitWindow()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        if (w == shownWidth && h == shownHeight)
        {
            return;
        }

        shownWidth = w;
        shownHeight = h;
        var landscape = w > h;
        var reference = landscape ? InGameScreen.LandscapeReference : new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);
        if (GameCanvasScaler != null)
        {
            GameCanvasScaler.ScaleFactor = MathF.Min(w / reference.X, h / reference.Y);
        }

        if (landscapeShown == landscape)
        {
            return;
        }

        landscapeShown = landscape;
        IsOrientationPortrait = !landscape;
        if (BoosterGuide != null)
        {
            InGameScreen.PlaceGuide(BoosterGuide, landscape);
        }

        varPortrait?.GameObject.SetActive(!landscape);
        varLandscape?.GameObject.SetActive(landscape);
    }

    private IEnumerable<InGameUIOrientationVariable> Layouts()
    {
        if (varPortrait != null)
        {
            yield return varPortrait;
        }

        if (varLandscape != null)
        {
            yield return varLandscape;
        }
    }

    /// <summary>Distinct numbers a count shows on its way to the target.</summary>
    private const float ScoreSteps = 6f;

    /// <summary>The score with thousands separators (as the currency format has it), without boxing the number.</summary>
    public static string ScoreText(int value)
    {
        Span<char> buffer = stackalloc char[24];
        return value.TryFormat(buffer, out var n, "#,0", System.Globalization.CultureInfo.CurrentCulture) ? new string(buffer[..n]) : Utils.GetCurrencyNumberString(value);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static string?[] BuildChipSprites()
    {
        var list = new string?[(int)CollectBlockType.Max];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = CollectIcons.SpriteOf((CollectBlockType)i);
        }

        return list;
    }
}
