using System.Numerics;
using Engine;
using Game.Board;
using Game.Level;

namespace Game.Play;

/// <summary>
/// The controller of the level being played: play flags, busy counters and the gates computed
/// from them, moves, score and combo, goal counters. Anything that starts work others must wait
/// for raises a counter and lowers it when done; anything that wants to act asks a gate first.
/// The work itself lives in classes of its own that the other parts of this class forward to:
/// the level's start (<see cref="LevelStart"/>) and loop (<see cref="PlayLoop"/>), the board
/// phase and its steps (<see cref="BoardPhase"/>), the move finder (<see cref="MoveFinder"/>),
/// the goals (<see cref="CollectGoals"/>) and the level's end (<see cref="LevelEnd"/>).
/// </summary>
public partial class GameMain : Component
{
    public const int CollectSlotCount = (int)CollectBlockType.Max;
    public const int BoosterKindCount = 5;

    public static GameMain? main;

    public static float BounceTweenTime = 0.3f;
    public static float BlockDropDelayTime = 0.15f;
    public static float throwFlyingTime = 0.5f;
    public static float CrowMovingTime = 0.583f;
    public static float waitingTimeMovingBoardByOne = 0.4f;
    public static int DefaultSortingLayerID;
    public static int GameEffectSortingLayerID;
    public static bool rewardMove3ByADStart;

    // ----- play flags -----
    public bool isPlaying;
    public bool isGameResult;
    public bool isTurnResultEnd = true;
    public bool PauseControl;
    public bool waitContinue;
    public bool reachedTheTarget;
    public bool isCollectMode;
    public bool outOfGame;
    public bool isBonusTime;
    public bool isFirstBoardSetting;
    public bool IsMovingNextMap;
    public bool isLockDrop;
    public bool isJustGenerateChip;
    public bool isConnectedPlinmoor;
    public bool isConnectedOnlyPlinmoor;
    public bool canBombCandyFactory;
    public bool completeBombCandyFactory = true;
    public bool canMakeChocolateJail;
    public bool canMakeDizuCracker;
    public bool IsUseBooster;
    public bool IsGettingItem;
    public bool isRecvLevelFailBonus;
    public bool isTouchSkip;
    public bool showingPopupWin;
    public bool doingStartCameraTween;
    public bool canPlayAniOneShotWin = true;

    // ----- busy counters: any value but exactly 0 is busy, negatives included -----
    public int animate;
    public int matching;
    public int gravity;
    public int rolling;
    public int fillingMilkEffectCount;
    public int throwingMoveEffectCount;
    public int throwingCollectItemCount;
    public int SpewingCandyFactoryCount;

    // ----- turn and event numbering -----
    public int eventCount;
    public int shuffleOrder;
    public int lastMovementId;
    public int ObsPauseTurnCount;
    public int shuffleOccurredCount;
    public VSTurn currentTurn = VSTurn.Player;

    // ----- moves, score, combo -----
    public int moveCount;
    public int score;
    public int StarPoint;
    public int remainMoveCount;

    // ----- goal and blocker counters -----
    public int[] countOfEachTargetCount = new int[CollectSlotCount];
    public int[] countOfEachTargetCountPreValue = new int[CollectSlotCount];
    public int targetBringDownCount;
    public int createdBringDownCount;
    public int targetBringDownRemainCount;
    public int targetDizuMilkHeight;
    public int curDizuMilkHeight = -1;
    public int magicalCrowHitCount;
    public int chameleonColorChanged;

    // ----- booster use, indexed by booster kind -----
    public int[] UsedBoosterCount = new int[BoosterKindCount];
    public int[] UsedBoosterCountForSync = new int[BoosterKindCount];

    // ----- match resolution -----
    public List<Solution> solutions = new();
    public bool[,] isChecked = new bool[MapData.MaxWidth, MapData.MaxHeight];

    // ----- board-phase settings -----
    public float movingSlotTime = BoardManager.MOVING_SLOT_TIME;
    public Ease movingSlotEase = Ease.Linear;
    public float MoveRailAnimationDuration = 0.4f;
    public float waitingTimeOfMoveBoard = 0.2f;
    public float RoationBoardAnimationDuration = 0.5f;
    public Dictionary<BoardPosition, BoardPosition> moveGeneratorPosition = new();

    // ----- collect flight -----
    public int throwingIntervalCount;
    public float throwingIntervalTime = 0.2f;

    // ----- praise-text queue -----
    public List<int> quereEffectText = new();
    public float countTimeQuere;
    public float maxTimeCountDownQuere = 0.6f;
    public bool isCountDownQuere;
    public float showTextEffectBaseDelayTime = 0.9f;

    // ----- scene references (the play scene fills them) -----
    public GameObject? UIGameCamera;
    public GameObject? GameEffectCamera;
    public GameObject? UIGameBG;
    public Sprite? SpriteFilledMilk;
    public GameObject? btn_Skip;

    /// <summary>The tutorial swap's cursor: the rocking hand of the level screen.</summary>
    public string PrefabTutorialGuideCursor = "HandTutorial";

    /// <summary>Template name of one tutorial highlight edge.</summary>
    public string PrefabTutorialOutlineEffect = "TutorialOutlineEffect";

    static GameMain()
    {
        World.AddStaticReset(() =>
        {
            main = null;

            // A new run starts without the three moves an ad earned in the last one.
            rewardMove3ByADStart = false;
        });
    }

    /// <summary>Who moves; only the player ever does in this game.</summary>
    public enum VSTurn
    {
        Player = 0,
        CPU = 1,
    }

    /// <summary>Moves left; stored never below 0 and shown on the display.</summary>
    public int MoveCount
    {
        get => moveCount;
        set
        {
            moveCount = value < 0 ? 0 : value;
            ShowMoveCount(moveCount);
        }
    }

    /// <summary>The level score; setting it starts the display's count-up.</summary>
    public int Score
    {
        get => score;
        set
        {
            score = value;
            ShowTargetScore(score);
        }
    }

    public int ComboCount { get; set; }

    public VSTurn CurrentTurn => currentTurn;

    // ----- gates: plain field tests, read every frame by every cell and piece -----

    public bool CanIAnimate() => gravity == 0 && matching == 0 && rolling == 0;

    public bool CanIMatch() => animate == 0 && gravity == 0 && rolling == 0;

    public bool CanINextTurn() => isTurnResultEnd && animate == 0 && matching == 0 && gravity == 0 && rolling == 0;

    public bool CanIShuffle() =>
        animate == 0 && matching == 0 && gravity == 0 && rolling == 0 && fillingMilkEffectCount == 0
        && isTurnResultEnd && !isLockDrop && !isJustGenerateChip;

    /// <summary>During an animation new falls start only while something is already falling.</summary>
    public bool CanIGravity() => !isLockDrop && (animate == 0 || gravity >= 1);

    public bool CanIWait() =>
        animate == 0 && matching == 0 && gravity == 0 && rolling == 0 && fillingMilkEffectCount == 0
        && throwingMoveEffectCount == 0;

    public bool IsCompletedThrowCollectItem() => throwingCollectItemCount == 0;

    public bool CanMoveBoard() => fillingMilkEffectCount == 0;

    public bool CanISpewCandyFactory() => SpewingCandyFactoryCount == 0;

    // ----- numbering -----

    public void EventCounter() => eventCount++;

    /// <summary>The next movement id; the first after a reset is 1.</summary>
    public int GetMovementID()
    {
        lastMovementId++;
        return lastMovementId;
    }

    public void StartCombo() => ComboCount = 0;

    /// <summary>Per-level reset of the current controller; the board calls it before building the first sub-board.</summary>
    public static void Reset()
    {
        var game = main;
        if (game == null)
        {
            return;
        }

        try
        {
            Pools.DespawnAll(Pools.GameEffect);
            Pools.DespawnAll(Pools.Blocks);
            var board = BoardManager.main;
            if (board != null && board.slotGroup != null)
            {
                GameObject.Destroy(board.slotGroup);
                board.slotGroup = null;
            }
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("GameMain.Reset: returning the pools failed: " + e.Message);
        }

        game.rolling = 0;
        game.gravity = 0;
        game.animate = 0;
        game.matching = 0;
        game.eventCount = 0;
        game.lastMovementId = 0;
        game.shuffleOrder = 0;
        game.StarPoint = 0;
        game.score = 0;
        game.isTurnResultEnd = true;
        game.outOfGame = false;
        ResetBoard();
        game.isPlaying = true;
        game.isGameResult = false;
        game.MoveCount = MapData.main?.moveCount ?? 0;
        game.isBonusTime = false;
        game.currentTurn = VSTurn.Player;
        game.PauseControl = false;
        game.shuffleOccurredCount = 0;
        Array.Clear(game.countOfEachTargetCount);
        Array.Clear(game.countOfEachTargetCountPreValue);
        Array.Clear(game.UsedBoosterCountForSync);
        Array.Clear(game.UsedBoosterCount);
        game.reachedTheTarget = false;
        game.IsUseBooster = false;
        game.OnReset();
    }

    /// <summary>Per sub-board reset.</summary>
    public static void ResetBoard()
    {
        if (main != null)
        {
            main.fillingMilkEffectCount = 0;
        }
    }

    protected override void Awake()
    {
        main = this;
        UsedBoosterCount = new int[BoosterKindCount];
        UsedBoosterCountForSync = new int[BoosterKindCount];
        DefaultSortingLayerID = SortingLayers.IndexOf("Default");
        GameEffectSortingLayerID = SortingLayers.IndexOf("GameEffect");
        OnAwake();
    }

    protected override void OnEnable()
    {
        OnEnabled();
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    // ----- what the board reports to the goals and rescues of level play -----

    /// <summary>A board object of a goal kind went (jelly painted, rock candy cleared, ...).</summary>
    internal void BoardDecreaseCollect(CollectBlockType type, bool countPrevValue) => OnBoardCollect(type, countPrevValue);

    /// <summary>A coloured piece was crushed at a world position.</summary>
    internal void BoardDecreaseCollectCandy(Vector3 position, int colorId) => OnBoardCollectCandy(position, colorId);

    /// <summary>A cover came off cell (x, y); a ginger-man under it may be free.</summary>
    internal void BoardCheckRescueGingerMan(int x, int y) => OnBoardCoverRemoved(x, y);

    // ----- hooks the other parts of the controller fill in (display, goals, rescues) -----

    partial void OnBoardCollect(CollectBlockType type, bool countPrevValue);

    partial void OnBoardCollectCandy(Vector3 position, int colorId);

    partial void OnBoardCoverRemoved(int x, int y);

    partial void OnAwake();

    static partial void OnEnabled();

    partial void OnReset();

    static partial void ShowMoveCount(int moves);

    static partial void ShowTargetScore(int targetScore);

    /// <summary>One match found at a cell: its colour, size, the runs around the cell and its shape counters.</summary>
    public class Solution
    {
        /// <summary>Box-shaped combinations found with the match; the swap counts them with the match. This board's matches make none.</summary>
        public int boxCombinationCount;
        public int color;
        public int count;
        public bool h;
        public int itemBlock33Count;
        public int itemBlock41Count;
        public int itemBlock51Count;
        public int negH;
        public int negV;
        public int posH;
        public int posV;
        public int potential;
        public bool v;
        public int x;
        public int y;

        /// <summary>The match makes a special piece.</summary>
        public bool IsCreateItemBlock() => itemBlock33Count > 0 || itemBlock41Count > 0 || itemBlock51Count > 0;
    }
}
