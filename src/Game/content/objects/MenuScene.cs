using System.Numerics;
using Engine;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.InGame;
using Game.Ui.Lobby;
using Game.Ui.Scenes;

namespace Game.Content.Objects;

/// <summary>
/// "Menu", built in code: the lobby interface with its root (kept when left), the game-play
/// interface with the level's root (hidden until a level shows; the level's display goes under
/// it), the loading cover of the switch between them, and the switch itself. The lobby is the
/// scrolling level map with its play button and the buttons round its edge.
/// </summary>
public static class MenuScene
{
    public static void Build()
    {
        StartUpScene.BuildManagers();
        var switcher = new GameObject(nameof(ManagerScenePlay)).AddComponent<ManagerScenePlay>();

        var lobby = BuildLobby();
        var play = new GameObject("GamePlayUI");
        var level = play.AddComponent<SceneGame>();
        level.DontDestroyAtSceneChange = true;
        play.SetActive(false);

        // The level's display is part of the game-play interface: it hides with it whenever the
        // level is left, by any exit, instead of staying drawn over the lobby or the editor. It
        // joins after one frame of its own, under the change's cover (see JoinGamePlayInterface).
        var display = CPanelGameUI.Instance;
        if (display.Transform.Parent != play.Transform)
        {
            display.GameObject.AddComponent<JoinGamePlayInterface>().into = play.Transform;
        }

        var cover = InterfaceCanvas.Create("LoadingUI", InterfaceLayers.LoadingScreen);
        StartUpScene.Backdrop(cover.Transform);
        var label = DefaultControls.CreateText("Loading", cover.Transform, "Loading...", 44, Color.White, TextAnchor.MiddleCenter, new Vector2(600f, 80f));
        label.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        label.GameObject.AddComponent<LocalizingText>().StringKey = "Common_Loading";
        cover.GameObject.SetActive(false);

        switcher.menuUI = lobby.GameObject;
        switcher.GamePlayUI = play;
        switcher.LoadingUI = cover.GameObject;
    }

    private static SceneLobby BuildLobby() => LobbyScreen.Build();
}
