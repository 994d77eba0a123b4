using System.Collections;
using Engine;
using Game.Content.Objects;
using Game.Economy;
using Game.Level;
using Game.MapTool;
using Game.Play;
using Game.Save;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The scene manager: switches between scene roots behind the fade (<see cref="UISceneLoading"/>),
/// with input off meanwhile. A root is made by loading its engine scene additively the first
/// time ("Menu" for the title and the lobby; "GamePool" once, then "Game", for a level; the
/// editor's own scene for the level editor) and
/// reactivated from the cache afterwards. Engine scenes are loaded once and never unloaded: when
/// one is loaded already, its root registers again. The level root lives in "Menu" beside the
/// lobby and registers itself whenever a change goes to <see cref="SceneType.Game"/>, so every
/// way into a level through here starts it.
/// Every wait of a change is bounded (fades count unscaled time; a show routine gets
/// <see cref="ShowWaitSeconds"/>), so a change always ends with input back on.
/// </summary>
public sealed class SceneControlManager
{
    /// <summary>The longest a root's show routine holds a change up.</summary>
    public const float ShowWaitSeconds = 10f;

    public SceneClass? CurrentScene;
    public SceneType CurrentSceneType = SceneType.None;
    public Dictionary<SceneType, SceneClass> dicAllSceneClass = new();
    public bool isLoadGamePool;
    public bool IsLoadingScene;
    public EventSystem? MainEventSystem;
    public SceneClass? OldScene;
    public SceneType OldSceneType = SceneType.None;
    public UISceneLoading? sceneChangeLoading;

    /// <summary>Changes finished in this run (the window's start-up figures read it).</summary>
    public int changesDone;

    static SceneControlManager()
    {
        World.AddStaticReset(() => Instance = new SceneControlManager());

        // A level's booster bar follows the saved stock; no scene can be a level before this runs.
        EconomyScreens.BoosterCountsChanged = ShowBoosterCounts;
    }

    public static SceneControlManager Instance { get; private set; } = new();

    public SceneControlManager()
    {
        InterfaceSeams.Attach();
    }

    /// <summary>Raised when a change has ended: the new root shows and input is back on.</summary>
    public event Action<SceneType>? SceneShown;

    private static void ShowBoosterCounts()
    {
        if (Instance.CurrentSceneType == SceneType.Game)
        {
            CPanelGameUI.Instance.UpdateTextBoosterCount();
        }
    }

    /// <summary>Starts a change to the type; a change to the type already current does nothing.</summary>
    public void LoadScene(SceneType newSceneType, SceneChangeEffect sceneChangeEffect = SceneChangeEffect.Color, Color fadeColor = default)
    {
        if (newSceneType == CurrentSceneType)
        {
            Debug.Log("SceneControlManager.LoadScene: " + newSceneType + " is shown already");
            return;
        }

        var events = EventSystem.Current;
        if (events != null)
        {
            MainEventSystem = events;
            events.Enabled = false;
        }

        OldScene = CurrentScene;
        OldSceneType = CurrentSceneType;
        Debug.Log("SceneControlManager.LoadScene: " + OldSceneType + " -> " + newSceneType);
        SceneControlHost.Ensure().StartCoroutine(ChangeScene(newSceneType, sceneChangeEffect, fadeColor));
    }

    /// <summary>Hides and drops the current root; the one before it becomes current again.</summary>
    public void RemoveCurrentScene()
    {
        var root = CurrentScene;
        if (IsLive(root))
        {
            Hide(root!, start: true);
            Hide(root!, start: false);
            if (root!.DontDestroyAtSceneChange)
            {
                root.GameObject.SetActive(false);
            }
            else
            {
                dicAllSceneClass.Remove(CurrentSceneType);
                GameObject.Destroy(root.GameObject);
            }
        }

        CurrentScene = OldScene;
        CurrentSceneType = OldSceneType;
    }

    /// <summary>The level editor's root makes itself current as the editor.</summary>
    public void SetFirstMapToolSet(SceneClass root)
    {
        dicAllSceneClass[SceneType.MapTool] = root;
        CurrentScene = root;
        CurrentSceneType = SceneType.MapTool;
        root.shownAsType = SceneType.MapTool;
    }

    /// <summary>
    /// Makes another root of the shown scene current without a change (the lobby and the level
    /// share "Menu"): the root it replaces becomes the old one, as a change would leave them.
    /// </summary>
    public void SwitchRootInPlace(SceneClass root, SceneType type)
    {
        if (CurrentScene == root && CurrentSceneType == type)
        {
            return;
        }

        OldScene = CurrentScene;
        OldSceneType = CurrentSceneType;
        CurrentScene = root;
        CurrentSceneType = type;
        root.shownAsType = type;
        dicAllSceneClass.TryAdd(type, root);
    }

    public static bool IsLive(SceneClass? root) => root != null && root.IsLive;

    private static bool Alive(Component? c) => c != null && !c.IsDestroyed && GameObject.Exists(c.GameObject);

    private IEnumerator ChangeScene(SceneType newSceneType, SceneChangeEffect effect, Color fadeColor)
    {
        IsLoadingScene = true;
        CloseAllPopups();
        var oldScene = OldScene;
        var oldType = OldSceneType;
        if (fadeColor == default)
        {
            // Out of the loading screen the cover takes its colour: a white cover there flashes.
            fadeColor = oldType == SceneType.FirstLoad ? StartUpScene.BackdropColour : Color.White;
        }

        if (oldType == SceneType.FirstLoad)
        {
            if (effect != SceneChangeEffect.None)
            {
                yield return FadeIn(newSceneType, effect, fadeColor);
            }
        }
        else
        {
            if (effect == SceneChangeEffect.None)
            {
                yield return null;
            }
            else
            {
                yield return FadeIn(newSceneType, effect, fadeColor);
                yield return null;
            }

            if (IsLive(oldScene))
            {
                Hide(oldScene!, start: true);
            }
        }

        if (IsLive(oldScene))
        {
            Hide(oldScene!, start: false);
            if (oldScene!.DontDestroyAtSceneChange)
            {
                oldScene.GameObject.SetActive(false);
            }
            else
            {
                dicAllSceneClass.Remove(oldType);
                GameObject.Destroy(oldScene.GameObject);
                if (OldScene == oldScene)
                {
                    OldScene = null;
                }
            }
        }

        if (effect != SceneChangeEffect.None)
        {
            yield return null;
        }

        // Under the cover: what the old root held goes now rather than in the middle of play.
        GC.Collect();

        if (dicAllSceneClass.TryGetValue(newSceneType, out var cached) && IsLive(cached))
        {
            CurrentScene = cached;
            CurrentSceneType = newSceneType;
            cached.GameObject.SetActive(true);
            yield return null;
        }
        else
        {
            // Only a root that registers while its scene loads counts as the new one.
            CurrentScene = null;
            LoadEngineScenes(newSceneType);
            yield return null;
        }

        var root = CurrentScene;
        if (IsLive(root))
        {
            dicAllSceneClass.TryAdd(newSceneType, root!);
            CurrentSceneType = newSceneType;
            root!.shownAsType = newSceneType;
            if (newSceneType == SceneType.Lobby && OldSceneType == SceneType.Title && PlayerDataManager.Instance.CurrentLevelNo == 1)
            {
                // A player still on the first level goes straight into it; that change ends this one.
                MapData.main = new MapData(1);
                GameMain.CompleteGameStart();
                LoadScene(SceneType.Game, SceneChangeEffect.Color);
                yield break;
            }

            yield return Show(root);
        }
        else
        {
            Debug.LogWarning("SceneControlManager.ChangeScene: no root registered for " + newSceneType + "; nothing is shown");
        }

        if (effect != SceneChangeEffect.None && sceneChangeLoading != null)
        {
            sceneChangeLoading.FadeOut(null);
            var overlay = sceneChangeLoading;
            while (Alive(overlay) && overlay.CurFadeState == FadeState.FadeOut)
            {
                yield return null;
            }
        }

        if (MainEventSystem != null && !MainEventSystem.IsDestroyed)
        {
            MainEventSystem.Enabled = true;
        }

        IsLoadingScene = false;
        changesDone++;
        Debug.Log("SceneControlManager: " + CurrentSceneType + " shown at frame " + Time.FrameCount);
        try
        {
            SceneShown?.Invoke(CurrentSceneType);
        }
        catch (Exception e)
        {
            Debug.LogError("SceneControlManager.SceneShown: a listener failed: " + e.Message);
        }
    }

    private IEnumerator FadeIn(SceneType newSceneType, SceneChangeEffect effect, Color fadeColor)
    {
        if (sceneChangeLoading == null || !Alive(sceneChangeLoading))
        {
            sceneChangeLoading = UISceneLoading.Ensure();
        }

        var overlay = sceneChangeLoading;
        overlay.FadeIn(newSceneType, effect, null, fadeColor);
        while (Alive(overlay) && overlay.CurFadeState == FadeState.FadeIn)
        {
            yield return null;
        }
    }

    private static IEnumerator Show(SceneClass root)
    {
        Coroutine? show = null;
        try
        {
            show = root.StartCoroutine(root.OnSceneShow());
        }
        catch (Exception e)
        {
            Debug.LogError("SceneControlManager.Show: " + root.GetType().Name + ".OnSceneShow failed: " + e.Message);
        }

        var deadline = Time.UnscaledElapsed + ShowWaitSeconds;
        while (show != null && !show.IsDone && Time.UnscaledElapsed < deadline)
        {
            yield return null;
        }

        if (show != null && !show.IsDone)
        {
            Debug.LogWarning("SceneControlManager.Show: " + root.GetType().Name + " is still showing after " + ShowWaitSeconds + " s; the change goes on");
        }
    }

    /// <summary>The engine scenes of a type: "Menu" for the title and the lobby, the board's two for a level.</summary>
    private void LoadEngineScenes(SceneType type)
    {
        try
        {
            switch (type)
            {
                case SceneType.Title:
                    GameScenes.LoadMenu();
                    break;
                case SceneType.Lobby:
                    SceneFlow.StopSoundEffects();
                    GameScenes.LoadMenu();
                    break;
                case SceneType.Game:
                    GameScenes.LoadMenu(showLobby: false);
                    if (!isLoadGamePool)
                    {
                        GameScenes.LoadOnce(BoardScenes.GamePool);
                        isLoadGamePool = true;
                    }

                    GameScenes.LoadOnce(BoardScenes.Game);

                    // The level root lives in "Menu"; it registers on every way into a level.
                    SceneGame.Instant?.Register();
                    break;
                case SceneType.MapTool:
                    // The level editor's scene: its root registers as the editor when it is made.
                    if (SceneMapTool.Current is { } editor)
                    {
                        editor.Register();
                    }
                    else
                    {
                        SceneMapTool.Open();
                    }

                    break;
                case SceneType.LevelTestTool:
                    // The level test tool's start screen: its root registers when it is made.
                    SceneLevelTestToolStart.Open();
                    break;
            }
        }
        catch (Exception e)
        {
            Debug.LogError("SceneControlManager.LoadEngineScenes: " + type + ": " + e.Message);
        }
    }

    private static void Hide(SceneClass root, bool start)
    {
        try
        {
            if (start)
            {
                root.OnSceneHideStart();
            }
            else
            {
                root.OnSceneHideEnd();
            }
        }
        catch (Exception e)
        {
            Debug.LogError("SceneControlManager.Hide: " + root.GetType().Name + (start ? ".OnSceneHideStart" : ".OnSceneHideEnd") + " failed: " + e.Message);
        }
    }

    private static void CloseAllPopups()
    {
        try
        {
            PopupManager.Instance.CloseAllPopup(false);
        }
        catch (Exception e)
        {
            Debug.LogError("SceneControlManager.ChangeScene: closing the popups failed: " + e.Message);
        }
    }
}
