using System.Collections;
using System.Numerics;
using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The lobby's level map: a tall scrolling scene of segments, each with its run of level nodes on
/// the road, for every level of the set (and one locked stage past it). Only the segments in view
/// are alive; they are handed the segment they now show as the map scrolls. After a won level the
/// clouds close over the map, it jumps to the new current level, the clouds part, the avatar walks
/// to the new node and that level's start popup opens by itself.
/// Lifecycle: the creation hook makes it <see cref="Instant"/>; its start builds the map.
/// </summary>
public sealed class LobbyManager : Component
{
    /// <summary>Map segments kept alive: enough to cover a tall window with one to spare.</summary>
    public const int LiveSegments = 4;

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
    public List<treeLevel> segments = new();

    /// <summary>What lies beside the map on a wide window; it takes the ground colour of the stage shown.</summary>
    public Image? background;

    /// <summary>The avatar that walks to the new node after a won level.</summary>
    public RectTransform? walker;

    private string[] stageTitles = Array.Empty<string>();
    private string[] stageRanges = Array.Empty<string>();
    private int segmentCount;
    private int shownLevel;
    private bool built;
    private bool gliding;
    private Coroutine? afterWin;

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

    /// <summary>Levels on the map now (every level of the set, and one locked stage past it).</summary>
    public int LevelsOnMap { get; private set; }

    /// <summary>The clouds are closing or parting, the avatar walking, or the new level's popup still to open.</summary>
    public bool AfterWinRunning => afterWin is { IsDone: false };

    /// <summary>Height of the whole map.</summary>
    public float MapHeight => MapLayout.Bottom + (segmentCount * MapLayout.SegmentHeight);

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
    public void OnPressStartLevel()
    {
        if (SceneControlManager.Instance.IsLoadingScene || ManagerScenePlay.Instant.IsSwitching || ManagerScenePlay.Instant.statusIngame)
        {
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        var data = PlayerDataManager.Instance;
        var level = Math.Max(1, data.CurrentLevelNo);
        LevelSession.EnsureTables();
        if (!MapData.dicServerGameData.ContainsKey(level))
        {
            Debug.LogWarning("LobbyManager.OnPressStartLevel: level " + level + " is not in the tables");
            return;
        }

        StopAfterWin();
        data.lastPlayedLevel = level;
        MapData.main = new MapData(level);
        ManagerScenePlay.Instant.fromLobbyToGame = true;
        ManagerScenePlay.Instant.onShowGamePlayUI();
        GameMain.CompleteGameStart();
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

    /// <summary>Puts a level's node in the middle of the view at once.</summary>
    public void JumpTo(int level)
    {
        if (content == null || Level_Scroll_Rect == null)
        {
            return;
        }

        content.DOKill();
        gliding = false;
        Level_Scroll_Rect.StopMovement();
        var view = Level_Scroll_Rect.ViewRect.Rect.Height;
        var y = MapLayout.NodeOnMap(level).Y;
        content.AnchoredPosition = new Vector2(0f, ClampScroll(-(y - (view / 2f))));
        RefreshView();
    }

    /// <summary>The level in the middle of the view.</summary>
    public int LevelInView()
    {
        if (content == null || Level_Scroll_Rect == null)
        {
            return 1;
        }

        return MapLayout.LevelAtHeight(-content.AnchoredPosition.Y + (Level_Scroll_Rect.ViewRect.Rect.Height / 2f));
    }

    /// <summary>The node of a level, when its segment is alive.</summary>
    public itemLevel? NodeOf(int level)
    {
        foreach (var segment in segments)
        {
            if (segment.Segment == MapLayout.SegmentOf(level) && segment.NodeOf(level) is { } node)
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

    /// <summary>Hands the segments in view (and a margin) to the live segment views; called after each scroll step.</summary>
    public void RefreshView()
    {
        if (content == null || Level_Scroll_Rect == null || segmentCount == 0)
        {
            return;
        }

        var view = Level_Scroll_Rect.ViewRect.Rect.Height;
        var bottom = -content.AnchoredPosition.Y - MapLayout.Bottom;
        var margin = MapLayout.NodeStep;
        var first = Math.Clamp((int)MathF.Floor((bottom - margin) / MapLayout.SegmentHeight), 0, segmentCount - 1);
        var last = Math.Clamp((int)MathF.Floor((bottom + view + margin) / MapLayout.SegmentHeight), 0, segmentCount - 1);

        // Free the views whose segment left, then give the free ones the segments that came in.
        foreach (var s in segments)
        {
            if (s.Segment >= 0 && (s.Segment < first || s.Segment > last))
            {
                Park(s);
            }
        }

        for (var index = first; index <= last; index++)
        {
            if (Showing(index))
            {
                continue;
            }

            foreach (var s in segments)
            {
                if (s.Segment < 0)
                {
                    s.GameObject.SetActive(true);
                    s.ShowSegment(index);
                    break;
                }
            }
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

    /// <summary>Sizes the map for the levels of the set and renumbers the live segments.</summary>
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
        if (content != null)
        {
            content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MapHeight);
            content.AnchoredPosition = new Vector2(0f, ClampScroll(content.AnchoredPosition.Y));
        }

        itemLvl = null;
        target = null;
        save_Start_Lvl_Show = 1;
        foreach (var s in segments)
        {
            if (s.Segment >= 0)
            {
                s.ShowSegment(s.Segment);
            }
        }

        save_Start_Lvl_Show = LevelsOnMap + 1;
        SceneLobby.Instant?.RefreshLevel();
        RefreshView();
    }

    private void SizeMap(int maxLevel, int current)
    {
        LevelsOnMap = MapLayout.LevelsOnMap(maxLevel, current);
        segmentCount = MapLayout.SegmentCount(LevelsOnMap);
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

        // Under the closed clouds the map jumps to the new level; then they part and the avatar walks.
        StopAfterWin();
        CloseClouds();
        scrolltoAfterLoad();
        canScrollNow = true;
        afterWin = StartCoroutine(AfterWin());
    }

    private IEnumerator AfterWin()
    {
        yield return new WaitForSeconds(CloudPartDelay);
        yield return removeAllCloud();
        canScrollNow = false;
        if (PlayerDataManager.Instance.isPassLevel)
        {
            yield return Walk();
        }
    }

    /// <summary>Clouds part: every left cloud to x -1000, every right one to +1000, in 1 s.</summary>
    public IEnumerator removeAllCloud()
    {
        // Off the sides of the widest window too.
        var half = (GameObject.RectTransform?.Rect.Width ?? RectTransform.ReferenceWidth) / 2f;
        var off = MathF.Max(1000f, half + 320f);
        Tween last = default;
        MoveClouds(cloudLeft, -off, ref last);
        MoveClouds(cloudRight, off, ref last);
        if (last.IsActive())
        {
            yield return last.WaitForCompletion();
        }
    }

    /// <summary>The walk, started by the segment of the current level.</summary>
    public void WalkAvatar()
    {
        StopAfterWin();
        afterWin = StartCoroutine(Walk());
    }

    private IEnumerator Walk()
    {
        var data = PlayerDataManager.Instance;
        var level = Math.Max(1, data.CurrentLevelNo);
        if (walker != null && content != null)
        {
            var from = level > 1 ? MapLayout.NodeOnMap(level - 1) : MapLayout.NodeOnMap(1) - new Vector2(0f, MapLayout.NodeStep);
            var to = MapLayout.NodeOnMap(level);
            walker.GameObject.SetActive(true);
            walker.SetAsLastSibling();
            walker.AnchoredPosition = from;
            walker.LocalScale = Vector3.One;
            yield return walker.DOAnchorPos(to, WalkSeconds).SetEase(Ease.InOutQuad).WaitForCompletion();
            yield return walker.DOScale(0f, WalkShrinkSeconds).SetEase(Ease.InBack).WaitForCompletion();
            walker.GameObject.SetActive(false);
        }

        data.isPassLevel = false;
        NodeOf(level)?.UpdateData(level, 0);

        // The new level's popup opens by itself, unless the player opened one or the daily spin is up.
        var popups = PopupManager.Instance;
        var spinUp = popups.CurrentPopup != null && popups.CurrentPopupType == PopupType.PopupEventDailySpinReward;
        if (!data.clickShowPopupStart && !spinUp && LobbyShown())
        {
            OpenLevelStart(level);
        }
    }

    private static bool LobbyShown() =>
        !ManagerScenePlay.Instant.statusIngame && !ManagerScenePlay.Instant.IsSwitching && !SceneControlManager.Instance.IsLoadingScene
        && SceneLobby.Instant is { } lobby && lobby.GameObject.ActiveInHierarchy;

    private void StopAfterWin()
    {
        if (afterWin is { IsDone: false })
        {
            StopCoroutine(afterWin);
        }

        afterWin = null;
        walker?.DOKill();
        walker?.GameObject.SetActive(false);
    }

    private void CloseClouds()
    {
        PlaceClouds(cloudLeft, list_tranform_cloud_left);
        PlaceClouds(cloudRight, list_tranform_cloud_right);
    }

    private static void PlaceClouds(GameObject? parent, List<float> rest)
    {
        if (parent == null)
        {
            return;
        }

        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var cloud = parent.Transform.GetChild(i);
            cloud.DOKill();
            var p = cloud.LocalPosition;
            cloud.LocalPosition = new Vector3(i < rest.Count ? rest[i] : 0f, p.Y, p.Z);
        }
    }

    private static void MoveClouds(GameObject? parent, float x, ref Tween last)
    {
        if (parent == null)
        {
            return;
        }

        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            last = parent.Transform.GetChild(i).DOLocalMoveX(x, CloudMoveSeconds).SetEase(Ease.InQuad);
        }
    }

    /// <summary>Rewrites the stage title and, from the arrows, glides the map to the stage's first level.</summary>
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
            background.Color = MapArt.GroundColour(MapLayout.SceneryOf(MapLayout.SegmentOf(MapLayout.FirstLevelOfStage(stage))));
        }

        // The play button stays: the stage view only moves the map.
        btnPlayNow?.SetActive(true);
        if (!glide || content == null || Level_Scroll_Rect == null)
        {
            return;
        }

        Level_Scroll_Rect.StopMovement();
        content.DOKill();
        var view = Level_Scroll_Rect.ViewRect.Rect.Height;
        var y = MapLayout.NodeOnMap(MapLayout.FirstLevelOfStage(stage)).Y;
        var to = ClampScroll(-(y - (view * 0.3f)));
        gliding = true;
        content.DOAnchorPosY(to, StageScrollSeconds).SetEase(Ease.OutCubic).OnUpdate(RefreshView).OnKill(() => gliding = false);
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
        var texts = XMLStringManager.Instance;
        var format = texts.GetText("Common_LevelRange");
        format = format.Length > 0 ? format : "{0}~{1} Levels";
        var stage = texts.GetText("Common_Stage");
        stage = stage.Length > 0 ? stage : "Stage ";
        for (var s = 1; s < count; s++)
        {
            stageTitles[s] = stage + MapLayout.Number(s);
            stageRanges[s] = SafeFormat(format, MapLayout.FirstLevelOfStage(s), MapLayout.LastLevelOfStage(s));
        }

        stageTitles[0] = stageTitles[1];
        stageRanges[0] = stageRanges[1];
    }

    private static string SafeFormat(string format, int first, int last)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, first, last);
        }
        catch (FormatException e)
        {
            Debug.LogWarning("LobbyManager.SafeFormat: \"" + format + "\": " + e.Message);
            return MapLayout.Number(first) + "~" + MapLayout.Number(last) + " Levels";
        }
    }

    private float ClampScroll(float y)
    {
        var view = Level_Scroll_Rect?.ViewRect.Rect.Height ?? RectTransform.ReferenceHeight;
        var lowest = -MathF.Max(0f, MapHeight - view);
        return Math.Clamp(y, lowest, 0f);
    }

    private bool Showing(int segment)
    {
        foreach (var s in segments)
        {
            if (s.Segment == segment)
            {
                return true;
            }
        }

        return false;
    }

    private void Park(treeLevel s)
    {
        if (target == s.GameObject.RectTransform)
        {
            target = null;
            itemLvl = null;
        }

        s.Park();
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
