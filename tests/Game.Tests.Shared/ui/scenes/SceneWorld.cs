using Engine;
using Game.Analytics;
using Game.Audio.Synth;
using Game.Content.Objects;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Tests.data;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Tests.ui.scenes;

/// <summary>
/// The game started headless through its own entry (<see cref="GameScenes.Start"/>) on a fresh
/// data folder: the first scene with its loading screen, the services (the local ones unless
/// given), the lobby and the levels of the built-in tables. 1/60 s frames, a fixed clock. The
/// player has opened the game before unless <c>firstOpening</c> (which goes straight into level 1),
/// and has had today's free spin unless <c>dailySpinDue</c> (the lobby of a new day offers it).
/// </summary>
internal sealed class SceneWorld : IDisposable
{
    public static readonly DateTime Now = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    public SceneWorld(Action<DataFolderScope>? settings = null, IConsentService? consent = null, IRemoteServices? remote = null, int level = 0, bool start = true, Action? beforeStart = null, bool firstOpening = false, bool dailySpinDue = false)
    {
        Scope = new DataFolderScope();
        settings?.Invoke(Scope);
        Runner = new HeadlessRunner(new HeadlessOptions { DataFolder = Scope.Folder, ClockUtc = Now, Seed = 11 });
        AppEventManager.ResetAll();
        Ultility.common.ResetForTests();
        GameSounds.Register();
        SceneFirstLoad.ConsentOverride = consent;
        SceneFirstLoad.RemoteOverride = remote;
        if (!firstOpening)
        {
            PlayerPrefs.SetInt(PlayerDataManager.KEY_FIRST_OPEN_GAME, 1);
        }

        if (!dailySpinDue)
        {
            PlayerPrefs.SetString(PlayerDataManager.KEY_LAST_DAILY_BONUS, SaveDate.Write(Clock.Now));
        }

        beforeStart?.Invoke();
        if (start)
        {
            First = GameScenes.Start(level);
        }
    }

    public DataFolderScope Scope { get; }

    public HeadlessRunner Runner { get; }

    public SceneFirstLoad? First { get; }

    public SceneControlManager Scenes => SceneControlManager.Instance;

    /// <summary>The lobby is the current root, shown, with no change or switch under way.</summary>
    public static bool LobbyShown()
    {
        var scenes = SceneControlManager.Instance;
        return scenes.CurrentScene is SceneLobby lobby && lobby.GameObject.ActiveInHierarchy && !scenes.IsLoadingScene && !ManagerScenePlay.Instant.IsSwitching;
    }

    /// <summary>A level runs under the level root, the change that brought it finished.</summary>
    public static bool LevelShown() =>
        GameMain.main != null && MapData.main != null && ManagerScenePlay.Instant.statusIngame
        && SceneControlManager.Instance.CurrentScene is SceneGame && !SceneControlManager.Instance.IsLoadingScene && !ManagerScenePlay.Instant.IsSwitching;

    public int UntilLobby(int maxFrames = 900) => Runner.StepUntil(LobbyShown, maxFrames, "the lobby to show");

    public int UntilLevel(int maxFrames = 900) => Runner.StepUntil(LevelShown, maxFrames, "a level to show");

    public void Step(int frames = 1) => Runner.Step(frames);

    public bool Logged(string fragment) => Scope.Logged(fragment);

    /// <summary>Presses a button as the pointer would (the event system's click).</summary>
    public void Click(Button button)
    {
        var rect = button.GameObject.RectTransform!;
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        Runner.Input.Click(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        Runner.Step(2);
    }

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        Runner.Dispose();
        Scope.Dispose();
    }
}
