using System.Numerics;
using Engine;
using Game.Board;
using Game.Play;
using Game.Ui.InGame;

namespace Game.Content.Objects;

/// <summary>
/// The scenes the board needs, built in code: "GamePool" registers the board's templates and
/// pre-makes the pools' holders; "Game" holds the level controller, the board and the content
/// registry, with a camera that shows board units (68 to a cell) the way the play view does.
/// </summary>
public static class BoardScenes
{
    public const string GamePool = "GamePool";
    public const string Game = "Game";

    /// <summary>Orthographic size of the play camera in board units (portrait and landscape).</summary>
    public const float PortraitCameraSize = 570f;
    public const float LandscapeCameraSize = 340f;

    /// <summary>Registers both scenes in the current world.</summary>
    public static void Register()
    {
        SceneManager.Register(GamePool, _ =>
        {
            SortingLayers.Define("Default", BoardTemplates.SortingEffect, "UI");
            BoardTemplates.RegisterAll();
            PieceTemplates.RegisterAll();
            TurnBlockerTemplates.RegisterAll();
            BoardPartTemplates.RegisterAll();
            MilkRoadTemplates.RegisterAll();
            BoosterTemplates.RegisterAll();
            Pools.Get(Pools.GamePlaying).Group.GameObject.Name = "Pool " + Pools.GamePlaying;
            Pools.Get(Pools.Blocks).Group.GameObject.Name = "Pool " + Pools.Blocks;
            Pools.Get(Pools.GameEffect).Group.GameObject.Name = "Pool " + Pools.GameEffect;
        });
        SceneManager.Register(Game, _ => BuildGame());
    }

    /// <summary>Loads "GamePool" (once) and "Game" additively; answers the board.</summary>
    public static BoardManager? LoadPlayScenes()
    {
        if (!SceneManager.IsRegistered(GamePool))
        {
            Register();
        }

        if (!SceneManager.IsLoaded(GamePool))
        {
            SceneManager.LoadScene(GamePool, LoadSceneMode.Additive);
        }

        if (!SceneManager.IsLoaded(Game))
        {
            SceneManager.LoadScene(Game, LoadSceneMode.Additive);
        }

        return BoardManager.main;
    }

    private static void BuildGame()
    {
        var cameraObj = new GameObject("GameCamera") { Tag = "MainCamera" };
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.OrthographicSize = Screen.IsLandscape ? LandscapeCameraSize : RotationCheckGameCamera.PortraitFit(PortraitCameraSize);
        camera.BackgroundColor = new Color(0.16f, 0.1f, 0.26f, 1f);
        cameraObj.AddComponent<RotationCheckGameCamera>();

        var registry = new GameObject("ContentAssistant");
        registry.SetActive(false);
        var content = registry.AddComponent<ContentAssistant>();
        content.cItems = BoardTemplates.ContentItems();
        registry.SetActive(true);

        var controller = new GameObject("GameMain");
        var game = controller.AddComponent<GameMain>();
        game.GameEffectCamera = cameraObj;
        game.UIGameCamera = cameraObj;
        game.isPlaying = false;

        new GameObject("Board").AddComponent<BoardManager>();
    }
}
