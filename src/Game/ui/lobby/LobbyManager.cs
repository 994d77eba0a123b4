using System.Collections;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Content.Art;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Services.Language;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Ui.Lobby;

/// <summary>
/// The lobby's level map: a tall scrolling scene of segments of 31 level nodes on a winding road
/// over the stages' scenery. The map starts round the player's level (from level 1, or two
/// segments below the player's run of 31 once past the third run) with two or four segments, and
/// grows a segment on top as it is scrolled near its top, up to one locked stage past the last
/// level; a stage arrow to a stage below its first level grows it downward. Only the nodes and the
/// scenery in view are shown. After a won level the clouds close over the map, it jumps to the
/// new current level, the clouds part, the avatar walks to the new node and that level's start
/// popup opens by itself.
/// Lifecycle: the creation hook makes it <see cref="Instant"/>; its start builds the map.
/// </summary>
public sealed class LobbyManager : Component
{
    /// <summary>Scenery tiles kept alive: enough to cover a tall window with one to spare.</summary>
    public const int LiveTiles = 4;

    /// <summary>The map grows on top when its content has scrolled this far of its height.</summary>
    public const float GrowAt = 0.8f;

    public const float CloudMoveSeconds = 1f;
    public const float CloudPartDelay = 0.2f;
    public const float WalkSeconds = 1f;
    public const float WalkShrinkSeconds = 0.5f;
    public const float StageScrollSeconds = 0.35f;

    public static LobbyManager? Instant;

    public Text? TextEpisodeNo;
    public Text? TextLevelRange;
    public int EpisodeNo;

    /// <summary>Blocks the stage arrows while set; cleared when a jump to the current level completes.</summary>
    public bool canScrollNow;
    public float SaveRatioHeight;
    public GameObject? btnPlayNow;

    /// <summary>The stage arrows.</summary>
    public Button? btnNextStage;
    public Button? btnBackStage;
    public GameObject? cloudLeft;
    public GameObject? cloudRight;
    public int maxItemInTree = MapLayout.NodesPerSegment;

    /// <summary>The level number of the next node to number.</summary>
    public int save_Start_Lvl_Show = 1;
    public List<float> list_tranform_cloud_left = new();
    public List<float> list_tranform_cloud_right = new();
    public LobbyMapScroll? Level_Scroll_Rect;

    /// <summary>The segment that holds the current level, while it is alive.</summary>
    public RectTransform? target;

    /// <summary>The current level's node, while it is alive.</summary>
    public Transform? itemLvl;
    public RectTransform? content;
    public int max_stage;

    /// <summary>The map segment's template, and the segments made from it (bottom first).</summary>
    public string pre_tree_lvl = string.Empty;
    public List<treeLevel> segments = new();

    /// <summary>Where new segments go (under the content, over the scenery).</summary>
    public RectTransform? segmentParent;

    /// <summary>The scenery tiles kept alive.</summary>
    public List<MapTile> tiles = new();

    /// <summary>What lies beside the map on a wide window; it takes the ground colour of the stage shown.</summary>
    public Image? background;

    /// <summary>The avatar that walks to the new node after a won level.</summary>
    public RectTransform? walker;

    private string[] stageTitles = Array.Empty<string>();
    private string[] stageRanges = Array.Empty<string>();
    private int shownLevel;
    private bool built;
    private bool gliding;
    private float besideWidth;
    private LobbyWinShow? winShow;

    static LobbyManager()
    {
        World.AddStaticReset(() =>
        {
            afterFailed = false;
            MapRedrawn = null;
            LevelDataArrived = null;
            Instant = null;
        });
    }

    /// <summary>The lobby is shown after a lost level.</summary>
    public static bool afterFailed;

    /// <summary>Raised when the lobby is shown again after a level (the map has redrawn its nodes).</summary>
    public static event Action? MapRedrawn;

    /// <summary>Raised when reloaded level data arrived while the lobby shows.</summary>
    public static event Action? LevelDataArrived;

    /// <summary>How far the map may grow: every level of the set, and one locked stage past it.</summary>
    public int LevelsOnMap { get; private set; }

    /// <summary>The map's first level (the first segment's first node).</summary>
    public int FirstLevel { get; private set; } = 1;

    /// <summary>The last level the segments number.</summary>
    public int LastLevel => save_Start_Lvl_Show - 1;

    /// <summary>The height below the map's first level that the map leaves out.</summary>
    public float HeightBelow => MapLayout.HeightBelow(FirstLevel);

    /// <summary>The clouds are closing or parting, the avatar walking, or the new level's popup still to open.</summary>
    public bool AfterWinRunning => WinShow.Running;

    /// <summary>The stage arrows glide the map to a stage.</summary>
    public bool Gliding => gliding;

    private LobbyWinShow WinShow => winShow ??= new LobbyWinShow(this);

    /// <summary>Height of the whole map: the ground below its first level and its segments.</summary>
    public float MapHeight => MapLayout.Bottom + (segments.Count * MapLayout.SegmentHeight);

    /// <summary>A level's node on the map's content (x from the middle, y from the content's bottom).</summary>
    public Vector2 NodeOnMap(int level) => MapLayout.NodeOnMap(level) - new Vector2(0f, HeightBelow);

    /// <summary>The map was numbered for another current level than the player's (levels passed while it stayed hidden).</summary>
    public bool ShowsOldProgress => built && shownLevel != Math.Max(1, PlayerDataManager.Instance.CurrentLevelNo);

    /// <summary>The scene switcher, when the lobby shows again after a level: renumber, clouds, avatar walk.</summary>
    public static void redrawMapNow()
    {
        SceneLobby.Instant?.RefreshLevel();
        Instant?.Redraw();
        Raise(MapRedrawn, "redrawMapNow");
    }

    /// <summary>Reloaded level data arrived: the map takes the new number of levels.</summary>
    public static void OnLevelDataArrived()
    {
        SceneLobby.Instant?.RefreshLevel();
        Instant?.Rebuild();
        Raise(LevelDataArrived, "OnLevelDataArrived");
    }

    /// <summary>The level-start popup of an open level, its model made current. False when it could not open.</summary>
    public static bool OpenLevelStart(int level)
    {
        LevelSession.EnsureTables();
        if (!MapData.dicServerGameData.ContainsKey(level))
        {
            Debug.LogWarning("LobbyManager.OpenLevelStart: level " + level + " is not in the tables");
            return false;
        }

        MapData.main = new MapData(level);
        PopupGameStart.accessedBy = AdAccessedBy.Levelball_from_Lobby;
        var popup = PopupManager.Instance.Open(PopupType.PopupStartLevel, true, enableBlocking: true);
        if (popup is not PopupGameStart start)
        {
            Debug.LogWarning("LobbyManager.OpenLevelStart: no level-start popup opened for level " + level);
            return false;
        }

        start.SetPopupLevelStart(level, GoalTarget.NotAssign, 2, PoupGameStartType.GameStart, false);
        return true;
    }

    /// <summary>The play button: the current level starts straight away.</summary>
    public void OnPressStartLevel() => StartLevel(Math.Max(1, PlayerDataManager.Instance.CurrentLevelNo));

    /// <summary>An open level starts straight away (the play button, a stage list's level ball); false when it cannot now.</summary>
    public bool StartLevel(int level)
    {
        if (SceneControlManager.Instance.IsLoadingScene || ManagerScenePlay.Instant.IsSwitching || ManagerScenePlay.Instant.statusIngame)
        {
            return false;
        }

        var data = PlayerDataManager.Instance;
        if (level < 1 || level > Math.Max(1, data.CurrentLevelNo))
        {
            return false;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        LevelSession.EnsureTables();
        if (!MapData.dicServerGameData.ContainsKey(level))
        {
            Debug.LogWarning("LobbyManager.StartLevel: level " + level + " is not in the tables");
            return false;
        }

        WinShow.Stop();
        data.lastPlayedLevel = level;
        MapData.main = new MapData(level);
        ManagerScenePlay.Instant.fromLobbyToGame = true;
        ManagerScenePlay.Instant.onShowGamePlayUI();
        GameMain.CompleteGameStart();
        return true;
    }

    public void onNextStage()
    {
        if (canScrollNow || EpisodeNo + 1 > max_stage)
        {
            return;
        }

        EpisodeNo++;
        ShowStage(true);
    }

    public void onBackStage()
    {
        if (canScrollNow || EpisodeNo - 1 < 1)
        {
            return;
        }

        EpisodeNo--;
        ShowStage(true);
    }

    /// <summary>Jumps the map to the current level, the first time in a run or after a won level.</summary>
    public void scrolltoAfterLoad()
    {
        var data = PlayerDataManager.Instance;
        if (data.isFirstCreateMap && !data.isPassLevel)
        {
            return;
        }

        Canvas.ForceUpdateCanvases();
        JumpTo(Math.Max(1, data.CurrentLevelNo));
        data.isFirstCreateMap = true;
        canScrollNow = false;
    }

    /// <summary>Puts a level's node in the middle of the view at once (the map grows to hold it first).</summary>
    public void JumpTo(int level)
    {
        if (content == null || Level_Scroll_Rect == null)
        {
            return;
        }

        EnsureOnMap(level);
        content.DOKill();
        gliding = false;
        btnPlayNow?.SetActive(true);
        Level_Scroll_Rect.StopMovement();
        var view = Level_Scroll_Rect.ViewRect.Rect.Height;
        var y = NodeOnMap(level).Y;
        GrowAbove(y + (view / 2f));
        content.AnchoredPosition = new Vector2(0f, ClampScroll(-(y - (view / 2f))));
        RefreshView();
    }

    /// <summary>The level in the middle of the view.</summary>
    public int LevelInView()
    {
        if (content == null || Level_Scroll_Rect == null)
        {
            return FirstLevel;
        }

        return MapLayout.LevelAtHeight(-content.AnchoredPosition.Y + (Level_Scroll_Rect.ViewRect.Rect.Height / 2f) + HeightBelow);
    }

    /// <summary>The node of a level, when the map holds it.</summary>
    public itemLevel? NodeOf(int level)
    {
        foreach (var segment in segments)
        {
            if (segment.NodeOf(level) is { } node)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>Remembered by the current node when it is numbered.</summary>
    public void SetCurrentNode(itemLevel node)
    {
        itemLvl = node.Transform;
        target = node.Transform.Parent?.Parent as RectTransform;
    }

    /// <summary>
    /// After each scroll step: grows the map on top when it is scrolled near its top, shows the
    /// nodes and hands the scenery tiles in view (and a margin) to the live tile views.
    /// </summary>
    public void RefreshView()
    {
        if (content == null || Level_Scroll_Rect == null || segments.Count == 0)
        {
            return;
        }

        if (content.AnchoredPosition.Y <= -GrowAt * content.Rect.Height && LastLevel < LevelsOnMap)
        {
            AddSegment();
        }

        var view = Level_Scroll_Rect.ViewRect.Rect.Height;
        var bottom = -content.AnchoredPosition.Y;
        var margin = MapLayout.NodeStep;
        foreach (var segment in segments)
        {
            segment.ShowNodesBetween(bottom - margin, bottom + view + margin);
        }

        var below = HeightBelow;
        var first = Math.Max(-1, MapLayout.TileAtHeight(bottom + below - margin));
        var last = Math.Max(first, MapLayout.TileAtHeight(bottom + below + view + margin));

        // Free the views whose tile left, then give the free ones the tiles that came in.
        foreach (var t in tiles)
        {
            if (t.Tile != MapTile.Parked && (t.Tile < first || t.Tile > last))
            {
                t.Park();
            }
        }

        var handed = false;
        for (var index = first; index <= last; index++)
        {
            if (Showing(index))
            {
                continue;
            }

            foreach (var t in tiles)
            {
                if (t.Tile == MapTile.Parked)
                {
                    t.GameObject.SetActive(true);
                    t.ShowTile(index, below);
                    t.SetBeside(besideWidth);
                    handed = true;
                    break;
                }
            }
        }

        if (handed)
        {
            OrderTiles();
        }

        // The title follows the stage in the middle of the view, except while an arrow glides the map to its stage.
        if (!gliding)
        {
            var stage = Math.Clamp(MapLayout.StageOf(LevelInView()), 1, Math.Max(1, max_stage));
            if (stage != EpisodeNo)
            {
                EpisodeNo = stage;
                ShowStage(false);
            }
        }
    }

    /// <summary>The land beside the map on a wide window (0 in a narrow one).</summary>
    public void SetBeside(float width)
    {
        besideWidth = MathF.Max(0f, width);
        foreach (var t in tiles)
        {
            t.SetBeside(besideWidth);
        }
    }

    protected override void Awake() => Instant = this;

    protected override void Start()
    {
        XMLStringManager.Instance.LanguageChanged += OnLanguageChanged;
        var lobby = GameObject.RectTransform?.Rect ?? default;
        var height = lobby.Height > 0f ? lobby.Height : RectTransform.ReferenceHeight;
        SaveRatioHeight = height / RectTransform.ReferenceHeight;
        EpisodeNo = MapLayout.StageOf(PlayerDataManager.Instance.CurrentLevelNo);
        Rebuild();
        scrolltoAfterLoad();
    }

    protected override void OnDestroy()
    {
        if (XMLStringManager.HasInstance)
        {
            XMLStringManager.Instance.LanguageChanged -= OnLanguageChanged;
        }

        if (Instant == this)
        {
            Instant = null;
        }
    }

    /// <summary>
    /// Numbers the map again from the first level the player's level gives: the segments there
    /// are renumbered in order; a map not yet built gets its first two or four; and segments are
    /// added on top until the player's level is on the map.
    /// </summary>
    public void Rebuild()
    {
        built = true;
        var data = PlayerDataManager.Instance;
        var current = Math.Max(1, data.CurrentLevelNo);
        shownLevel = current;
        try
        {
            SizeMap(ServerDataTable.MAX_LEVEL, current);
        }
        catch (OverflowException e)
        {
            Debug.LogError("LobbyManager.Rebuild ex: " + e.Message + " (MAX_LEVEL " + ServerDataTable.MAX_LEVEL + "); the map ends after the player's level");
            SizeMap(current, current);
        }

        CacheStageTexts();
        EpisodeNo = Math.Clamp(EpisodeNo < 1 ? MapLayout.StageOf(current) : EpisodeNo, 1, max_stage);
        ShowStage(false);
        itemLvl = null;
        target = null;
        FirstLevel = MapLayout.FirstLevelOnMap(current);
        Renumber();
        for (var i = segments.Count; i < MapLayout.FirstSegments(current); i++)
        {
            AddSegment();
        }

        // Levels 63 to 92 lie past the first two segments: the map grows until it holds the player's level.
        while (LastLevel < current && AddSegment())
        {
        }

        FitContent(0f);
        SceneLobby.Instant?.RefreshLevel();
        RefreshView();
    }

    /// <summary>
    /// Grows the map until it holds a level: segments on top (as far as it may grow), or for a
    /// level below its first, segments below (the view stays where it was on the map).
    /// </summary>
    public void EnsureOnMap(int level)
    {
        while (level > LastLevel && LastLevel < LevelsOnMap && AddSegment())
        {
        }

        if (level >= FirstLevel || level < 1 || content == null)
        {
            return;
        }

        var before = HeightBelow;
        var per = Math.Max(1, segments.Count > 0 ? segments[0].NodeCount : maxItemInTree);
        while (level < FirstLevel)
        {
            FirstLevel = Math.Max(1, FirstLevel - per);
            if (!AddSegment())
            {
                break;
            }
        }

        Renumber();
        FitContent(before - HeightBelow);
    }

    /// <summary>
    /// Grows the map on top until it reaches a height (as far as it may grow), so a level near
    /// its top can be brought to its place in the view rather than stopped short by the map's end.
    /// </summary>
    private void GrowAbove(float height)
    {
        while (height > MapHeight && LastLevel < LevelsOnMap && AddSegment())
        {
        }
    }

    /// <summary>Adds a segment on top, numbered on from the last; false when none could be made.</summary>
    public bool AddSegment()
    {
        var parent = segmentParent ?? content;
        var obj = parent == null || string.IsNullOrEmpty(pre_tree_lvl) ? null : Templates.Instantiate(pre_tree_lvl, parent);
        var segment = obj?.GetComponent<treeLevel>();
        if (segment == null || segment.NodeCount == 0)
        {
            Debug.LogWarning("LobbyManager.AddSegment: no map segment from the template \"" + pre_tree_lvl + "\"");
            if (obj != null)
            {
                GameObject.Destroy(obj);
            }

            return false;
        }

        segments.Add(segment);
        if (segments.Count == 1)
        {
            save_Start_Lvl_Show = FirstLevel;
        }

        save_Start_Lvl_Show = segment.UpdateInfoLevelInTree(save_Start_Lvl_Show, HeightBelow);
        FitContent(0f);
        return true;
    }

    /// <summary>Every segment, in order, is put back in order and numbered on from the map's first level.</summary>
    private void Renumber()
    {
        save_Start_Lvl_Show = FirstLevel;
        var below = HeightBelow;
        foreach (var segment in segments)
        {
            segment.sortItem();
            save_Start_Lvl_Show = segment.UpdateInfoLevelInTree(save_Start_Lvl_Show, below);
        }

        foreach (var t in tiles)
        {
            t.Park();
        }
    }

    /// <summary>The content takes the map's height; a map that grew below moves up by as much, so the view stays put.</summary>
    private void FitContent(float grewBelow)
    {
        if (content == null)
        {
            return;
        }

        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MapHeight);
        content.AnchoredPosition = new Vector2(0f, ClampScroll(content.AnchoredPosition.Y - grewBelow));
    }

    private void SizeMap(int maxLevel, int current)
    {
        LevelsOnMap = MapLayout.LevelsOnMap(maxLevel, current);
        max_stage = MapLayout.LastStage(Math.Max(maxLevel, current));
    }

    private void Redraw()
    {
        var data = PlayerDataManager.Instance;
        var won = data.isPassLevel || (built && Math.Max(1, data.CurrentLevelNo) > shownLevel);
        data.isPassLevel = won;
        Rebuild();
        if (!won)
        {
            return;
        }

        WinShow.Begin();
    }

    /// <summary>Clouds part: every left cloud to x -1000, every right one to +1000, in 1 s.</summary>
    public IEnumerator removeAllCloud() => WinShow.PartClouds();

    /// <summary>The walk, started by the segment of the current level.</summary>
    public void WalkAvatar() => WinShow.Walk();

    /// <summary>
    /// Rewrites the stage title and, from the arrows, glides the map to the stage's first level
    /// (growing it to hold that level); the play button stays hidden while the map glides.
    /// </summary>
    private void ShowStage(bool glide)
    {
        var stage = Math.Clamp(EpisodeNo, 1, stageTitles.Length - 1);
        if (TextEpisodeNo != null)
        {
            TextEpisodeNo.Value = stageTitles[stage];
        }

        if (TextLevelRange != null)
        {
            TextLevelRange.Value = stageRanges[stage];
        }

        if (background != null)
        {
            background.Color = MapArt.GroundColour(MapLayout.SceneryOf(MapLayout.TileOf(MapLayout.FirstLevelOfStage(stage))));
        }

        // At the first and last stage the arrow shows its spent state.
        if (btnBackStage != null)
        {
            btnBackStage.Interactable = stage > 1;
        }

        if (btnNextStage != null)
        {
            btnNextStage.Interactable = stage < max_stage;
        }

        if (!glide || content == null || Level_Scroll_Rect == null)
        {
            return;
        }

        var first = MapLayout.FirstLevelOfStage(stage);
        EnsureOnMap(first);
        Level_Scroll_Rect.StopMovement();
        content.DOKill();
        var view = Level_Scroll_Rect.ViewRect.Rect.Height;
        var y = NodeOnMap(Math.Max(first, FirstLevel)).Y;
        GrowAbove(y + (view * 0.7f));
        var to = ClampScroll(-(y - (view * 0.3f)));
        gliding = true;
        btnPlayNow?.SetActive(false);
        content.DOAnchorPosY(to, StageScrollSeconds).SetEase(Ease.OutCubic).OnUpdate(RefreshView).OnKill(EndGlide);
    }

    private void EndGlide()
    {
        gliding = false;
        btnPlayNow?.SetActive(true);
    }

    /// <summary>The stage titles are made in the player's language: a switch makes them anew.</summary>
    private void OnLanguageChanged(LanguageCode language)
    {
        stageTitles = Array.Empty<string>();
        stageRanges = Array.Empty<string>();
        CacheStageTexts();
        ShowStage(false);
    }

    private void CacheStageTexts()
    {
        if (stageTitles.Length > max_stage + 1)
        {
            return;
        }

        var count = max_stage + 2;
        stageTitles = new string[count];
        stageRanges = new string[count];
        for (var s = 1; s < count; s++)
        {
            stageTitles[s] = StageTexts.Title(s);
            stageRanges[s] = StageTexts.Range(s);
        }

        stageTitles[0] = stageTitles[1];
        stageRanges[0] = stageRanges[1];
    }

    private float ClampScroll(float y)
    {
        var view = Level_Scroll_Rect?.ViewRect.Rect.Height ?? RectTransform.ReferenceHeight;
        var lowest = -MathF.Max(0f, MapHeight - view);
        return Math.Clamp(y, lowest, 0f);
    }

    /// <summary>
    /// The tile views draw bottom first, so the mist over a stage's lower edge lies on the tile
    /// below it rather than under it.
    /// </summary>
    private void OrderTiles()
    {
        var last = int.MinValue;
        for (var placed = 0; placed < tiles.Count; placed++)
        {
            MapTile? next = null;
            foreach (var t in tiles)
            {
                if (t.Tile != MapTile.Parked && t.Tile > last && (next == null || t.Tile < next.Tile))
                {
                    next = t;
                }
            }

            if (next == null)
            {
                return;
            }

            if (next.Transform.GetSiblingIndex() != placed)
            {
                next.Transform.SetSiblingIndex(placed);
            }

            last = next.Tile;
        }
    }

    private bool Showing(int tile)
    {
        foreach (var t in tiles)
        {
            if (t.Tile == tile)
            {
                return true;
            }
        }

        return false;
    }

    private static void Raise(Action? handlers, string what)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("LobbyManager." + what + ": a listener failed: " + e.Message);
        }
    }
}
