using System.Numerics;
using Engine;
using Game.Common;
using Game.Content.Art;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Board;

/// <summary>
/// The in-game board: turns the current sub-board of the level into cell objects, blockers,
/// walls, pieces, gates and layers under one holder ("Slots"), keeps the cells by key
/// x * MaxHeight + y and answers the lookups the whole of level play uses. The build steps, the
/// piece rules and the outline live in the other parts of this class.
///
/// Lifecycle: Awake registers <see cref="main"/>; <see cref="StartBoard"/> / <see cref="CreateBoard"/>
/// build (tearing the old board down first); <see cref="RemoveBoard"/> tears down.
/// </summary>
public partial class BoardManager : Component
{
    public static BoardManager? main;
    public static float slotoffset = 68f;
    public static float MOVING_SLOT_TIME = 1f;

    /// <summary>Where the display wants the board (its board point); origin without a display.</summary>
    public static Func<Vector3>? BoardPositionSource;

    /// <summary>The world position of a goal icon in the board's view; without a display the shot starts above the board.</summary>
    public static Func<CollectBlockType, Vector3?>? GoalIconPositionSource;

    /// <summary>The in-game display prepares its board mask (digging levels).</summary>
    public static Action? PrepareDiggingMask;

    /// <summary>The in-game display shows (true) or hides its board window while the board scrolls or changes.</summary>
    public static Action<bool>? BoardWindowMasking;

    public float outlineRectObjectOffset = 15f;
    public float outlineRoundObjectOffset = 20f;
    public float outlineStraightHOffsetX = 34f;
    public float outlineStraightHOffsetY = 34f;
    public float outlineStraightVOffsetX = 34f;
    public float outlineStraightVOffsetY = 34f;
    public float arrowOffset = 68f;
    public MapBoardData? boardData;
    public GameObject? BoardOutlineGroup;
    public bool[,] bringDownGenerator = new bool[MapData.MaxWidth, MapData.MaxHeight];
    public string[] chipTypes = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };
    public string[] chipTypesSimple = { "R", "O", "Y", "G", "B", "P" };
    public int CurrentMapIndex;
    public float defaultMutekiTime = 0.4f;
    public Dictionary<BoardPosition, MapDataGeneratorDrop> dicGeneratorDrop = new();
    public Dictionary<BoardPosition, MapDataGeneratorSpecialDrop> dicGeneratorSpecialDrop = new();
    public bool enabledTutorialOutlineEffect;
    public List<CandyFactory> listCandyFactory = new();
    public List<Crow> listCrowBlock = new();
    public List<PastryBag> listPastryBag = new();
    public List<Slot> listRailStartSlot = new();
    public List<GreenSlimeParent> listSlime = new();
    public List<MilkCarton> listMilkCarton = new();
    public List<GameObject> listCowBell = new();
    public List<GameObject> listSlotItem = new();
    public List<NumberChocolateBlock> listNumberChocolate = new();
    public List<Wall> listWall = new();
    public Dictionary<string, GameObject>? ObjRescueGingerMan;
    public GameObject? objPlinmoorGateEnter;
    public GameObject? objPlinmoorGateExit;
    public GameObject? objPlinmoorGateExitArrow;
    public List<GameObject> objTutorialEffects = new();
    public GameObject? objTutorialGuideCursor;
    public GameObject? oldSlotGroup;

    /// <summary>Template name of each border piece kind, by <see cref="BoardOutlineType"/> value.</summary>
    public string[] PrefabBoardOutlines = new string[(int)BoardOutlineType.Max];

    public int remainRescueFriendInBoard;

    /// <summary>Template name of the hand shown on booster tutorial levels.</summary>
    public string handTutorial = "HandTutorial";

    public GameObject? savehandTutorial;
    public GameObject? rescueGingerManGroup;
    public Vector3 retPosition;
    public GameObject? slotGroup;
    public Dictionary<int, Slot> slots = new();

    /// <summary>Sprite names of the cell backgrounds (a checkerboard of two).</summary>
    public string[] SpritesSlotBackground = { SpriteNames.CellLight, SpriteNames.CellDark };

    public bool isProcessDigBoard;

    // The same cells as slots, as a grid with their pieces' colours: the match analysis, the move
    // finder and the fall look cells up every frame.
    internal readonly PieceGrid grid = new();
    private readonly Dictionary<string, int> crushEffectDemand = new(StringComparer.Ordinal);
    private readonly BoardOutline outline;
    private readonly TutorialHighlight tutorial;
    private readonly BoardMotion motion;
    private readonly DigScroll digScroll;
    private readonly PiecePlacement placement;
    private readonly CellCrush crush;
    private readonly BoardBuilder builder;
    private readonly BlockerTable blockers;
    private readonly YarnBuilder yarns;
    private readonly RailBuilder rails;
    private readonly GoalFixtures goals;

    static BoardManager()
    {
        World.AddStaticReset(() =>
        {
            main = null;
            BoardPositionSource = null;
            GoalIconPositionSource = null;
            PrepareDiggingMask = null;
            BoardWindowMasking = null;
            ScoreUnitSource = null;
            ScoreEffectSource = null;
            DiggingConditionSource = null;
        });
    }

    public BoardManager()
    {
        outline = new BoardOutline(this);
        tutorial = new TutorialHighlight(this);
        motion = new BoardMotion(this);
        digScroll = new DigScroll(this);
        placement = new PiecePlacement(this);
        crush = new CellCrush(this);
        builder = new BoardBuilder(this);
        blockers = new BlockerTable(this);
        yarns = new YarnBuilder(this);
        rails = new RailBuilder(this);
        goals = new GoalFixtures(this);
        for (var i = 0; i < PrefabBoardOutlines.Length; i++)
        {
            PrefabBoardOutlines[i] = "BoardOutline_" + (BoardOutlineType)i;
        }
    }

    /// <summary>The grid's size, not the sub-board's.</summary>
    public int width => MapData.MaxWidth;

    public int height => MapData.MaxHeight;

    protected override void Awake()
    {
        main = this;
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    public void StartBoard()
    {
        CurrentMapIndex = 0;
        CreateBoard();
    }

    /// <summary>Rebuilds the board from sub-board <see cref="CurrentMapIndex"/>.</summary>
    public void CreateBoard()
    {
        RemoveBoard();
        var level = MapData.main;
        if (level == null)
        {
            Ulvo.Debug.LogWarning("BoardManager.CreateBoard: no level chosen; nothing built");
            return;
        }

        level.currentBoardDataIndex = CurrentMapIndex;
        boardData = level.CurrentMapBoardData;
        try
        {
            boardData.InitForGamePlay();
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("BoardManager.CreateBoard: preparing the sub-board failed: " + e.Message);
        }

        GameMain.ResetBoard();
        if (CurrentMapIndex == 0)
        {
            GameMain.Reset();
        }

        crushEffectDemand.Clear();
        GenerateSlots();
        GenerateBlocks();
        SetYarnBlocks();
        RefreshTunnelWall();
        GenerateWalls();
        GenerateDropWalls();
        GenerateChips();
        GeneratePowerups();
        SetRailSlot();

        switch (level.target)
        {
            case GoalTarget.Plinmoor:
                GeneratePlinmoorGate();
                break;
            case GoalTarget.Jelly:
                GenerateJelly();
                break;
            case GoalTarget.CollectCracker:
                GenerateMilkTileFirst();
                break;
        }

        if (level.GetRescueGingerManCount() > 0)
        {
            GenerateRescueGingerMan();
        }

        if (level.target == GoalTarget.Digging)
        {
            PrepareDiggingMask?.Invoke();
        }

        DrawTutorialOutlineEffect();
        var game = GameMain.main;
        if (game != null)
        {
            game.Enabled = true;
            game.eventCount++;
        }
    }

    /// <summary>
    /// Tears the board down. Every pooled object goes back to its pool first (never destroyed, so
    /// the pools keep only live entries), then the cell holder and everything copied under it goes.
    /// </summary>
    public void RemoveBoard()
    {
        RemoveTutorialOutlineEffect();
        listRailStartSlot.Clear();
        if (slotGroup != null)
        {
            Pools.DespawnAll(Pools.GameEffect);
            Pools.DespawnAll(Pools.Blocks);
            Pools.DespawnAll(Pools.GamePlaying);
            slotGroup.SetActive(false);
            GameObject.Destroy(slotGroup);
            slotGroup = null;
        }

        if (rescueGingerManGroup != null)
        {
            GameObject.Destroy(rescueGingerManGroup);
            rescueGingerManGroup = null;
        }

        BoardOutlineGroup = null;
        objPlinmoorGateEnter = null;
        objPlinmoorGateExit = null;
        objPlinmoorGateExitArrow = null;
        savehandTutorial = null;
        ObjRescueGingerMan?.Clear();
        slots.Clear();
        grid.Clear();
        listWall.Clear();
        listCowBell.Clear();
        listSlotItem.Clear();
        listCrowBlock.Clear();
        listCandyFactory.Clear();
        listPastryBag.Clear();
        listSlime.Clear();
        listMilkCarton.Clear();
        listNumberChocolate.Clear();
    }

    // ----- lookups -----

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Slot? GetSlot(int x, int y)
    {
        if ((uint)x >= MapData.MaxWidth || (uint)y >= MapData.MaxHeight)
        {
            return null;
        }

        var cell = grid[PieceGrid.IndexOf(x, y)];
        return cell != null && boardData != null && boardData.slots[x, y] ? cell : null;
    }

    /// <summary>The cells with their pieces' colours and kinds, kept as pieces move.</summary>
    public PieceGrid Pieces => grid;

    public BlockInterface? GetBlock(int x, int y) => GetSlot(x, y)?.block;

    public Slot? GetNearSlot(int x, int y, Side side) => GetSlot(x + Utils.SideOffsetX(side), y + Utils.SideOffsetY(side));

    /// <summary>World position of cell (x, y), centred on the sub-board's own size.</summary>
    public Vector3 GetSlotPosition(int x, int y)
    {
        var origin = slotGroup != null ? slotGroup.Transform.Position : Vector3.Zero;
        retPosition = origin + LocalCellPosition(x, y);
        return retPosition;
    }

    public Vector3 LocalCellPosition(int x, int y)
    {
        var w = boardData?.width ?? MapData.MaxWidth;
        var h = boardData?.height ?? MapData.MaxHeight;
        return new Vector3(-slotoffset * (((w - 1) / 2f) - x), -slotoffset * (((h - 1) / 2f) - y), 0f);
    }

    /// <summary>True when (x, y) lies on the sub-board.</summary>
    public bool IsInvalidCoordi(int x, int y)
    {
        var w = boardData?.width ?? 0;
        var h = boardData?.height ?? 0;
        return x >= 0 && x < w && y >= 0 && y < h;
    }

    /// <summary>The side of the board a road gate stands on.</summary>
    public Side GetGateDirection(int gateX, int gateY)
    {
        var h = boardData?.height ?? MapData.MaxHeight;
        if (gateY == 0)
        {
            return Side.Bottom;
        }

        if (gateY == h - 1)
        {
            return Side.Top;
        }

        return gateX == 0 ? Side.Left : Side.Right;
    }

    internal void AddCrushEffectDemand(string template)
    {
        crushEffectDemand[template] = crushEffectDemand.TryGetValue(template, out var n) ? n + 1 : 1;
    }

    internal void PrewarmCrushEffects()
    {
        if (crushEffectDemand.Count == 0)
        {
            return;
        }

        var pool = Pools.Get(Pools.GamePlaying);
        foreach (var (template, count) in crushEffectDemand)
        {
            pool.Preload(template, count);
        }
    }

    internal void Register(Slot cell)
    {
        slots[(cell.x * MapData.MaxHeight) + cell.y] = cell;
        grid.Put(cell.x, cell.y, cell);
    }

    internal static void SetMainCameraDepth(float depth)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            camera.Depth = depth;
        }
    }

    internal static Vector3 GetGoalIconPosition(CollectBlockType type, Vector3 fallbackTarget) =>
        GoalIconPositionSource?.Invoke(type) ?? (fallbackTarget + new Vector3(0f, 600f, 0f));
}
