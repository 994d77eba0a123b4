using Engine;
using Game.Services.Manager;
using Game.Ui;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Content.Objects;

/// <summary>
/// The game's engine scenes and its entry: the first scene (<see cref="StartUpScene"/>, the
/// loading screen and the application-wide managers), "Menu" (<see cref="MenuScene"/>, the lobby
/// and the game-play interface) and the board's "GamePool" and "Game". Each engine scene is
/// loaded once and never unloaded.
/// </summary>
public static class GameScenes
{
    public const string FirstLoad = "FirstLoad";
    public const string Menu = "Menu";

    /// <summary>Registers every scene in the current world (once).</summary>
    public static void Register()
    {
        if (!SceneManager.IsRegistered(FirstLoad))
        {
            SceneManager.Register(FirstLoad, _ => StartUpScene.Build());
        }

        if (!SceneManager.IsRegistered(Menu))
        {
            SceneManager.Register(Menu, _ => MenuScene.Build());
        }

        if (!SceneManager.IsRegistered(BoardScenes.GamePool))
        {
            BoardScenes.Register();
        }
    }

    /// <summary>
    /// Starts the game in the current world: the first scene with its loading screen, built now so
    /// the first frame already draws it. With a level, start-up goes straight into that level.
    /// </summary>
    public static SceneFirstLoad? Start(int level = 0)
    {
        Register();
        AdsForEconomy.Attach();
        InterfaceCanvas.EnsureEventSystem();
        GameDataLoadManager.Instance.requestedLevel = Math.Max(0, level);
        SceneManager.LoadScene(FirstLoad, LoadSceneMode.Additive);
        var root = SceneFirstLoad.Main;
        if (root == null)
        {
            Debug.LogError("GameScenes.Start: the first scene has no start-up root");
        }

        return root;
    }

    /// <summary>"Menu", loaded when it is not; loaded already, its lobby root registers again (unless the lobby is not wanted).</summary>
    public static void LoadMenu(bool showLobby = true)
    {
        Register();
        if (!SceneManager.IsLoaded(Menu))
        {
            SceneManager.LoadScene(Menu, LoadSceneMode.Additive);
            if (!showLobby)
            {
                SceneLobby.Instant?.GameObject.SetActive(false);
            }

            return;
        }

        if (showLobby)
        {
            SceneLobby.Instant?.Register();
        }
    }

    /// <summary>Loads a scene additively unless it is loaded already.</summary>
    public static void LoadOnce(string name)
    {
        Register();
        if (!SceneManager.IsLoaded(name))
        {
            SceneManager.LoadScene(name, LoadSceneMode.Additive);
        }
    }
}
