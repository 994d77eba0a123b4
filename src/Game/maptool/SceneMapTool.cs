using System.Collections;
using Engine;
using Game.Audio;
using Game.Data;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.MapTool;

/// <summary>
/// The level editor's scene root (scene type MapTool). <see cref="Open"/> is the one way in: the
/// desktop's "--editor", the lobby's maker button (when <see cref="MakerModeSetting"/> is on) and
/// the scene manager all come through it. Left for a test play, the root is kept (hidden), and shown
/// again when play ends. When created it registers as the MapTool root, refreshes the Save and Play
/// buttons and hides the loading cover.
/// </summary>
public sealed class SceneMapTool : SceneClass
{
    /// <summary>The engine scene that holds the editor.</summary>
    public const string SceneName = "MapTool";

    /// <summary>The setting ("on") that lets the lobby offer the level editor to makers.</summary>
    public const string MakerModeSetting = "maker_mode";

    private static SceneMapTool? current;

    static SceneMapTool()
    {
        World.AddStaticReset(() => current = null);
    }

    /// <summary>The editor's root when it exists.</summary>
    public static SceneMapTool? Current => current != null && !current.IsDestroyed ? current : null;

    /// <summary>Whether this installation offers the level editor from the lobby.</summary>
    public static bool MakerModeEnabled =>
        string.Equals(GameSettings.Current.Get(MakerModeSetting)?.Trim(), "on", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Opens the level editor: builds it the first time (and loads the levels from the level
    /// server), shows it again afterwards. True when the editor is shown.
    /// </summary>
    public static bool Open()
    {
        try
        {
            var root = Current;
            if (root == null)
            {
                if (!SceneManager.IsRegistered(SceneName))
                {
                    SceneManager.Register(SceneName, _ => MapToolScreen.Build());
                }

                NetworkPump.Ensure();
                SceneManager.LoadScene(SceneName, LoadSceneMode.Additive);
                root = Current;
                if (root == null)
                {
                    return false;
                }

                BeginServerLoad();
                return true;
            }

            if (SceneControlManager.Instance.CurrentSceneType != SceneType.MapTool)
            {
                SceneControlManager.Instance.LoadScene(SceneType.MapTool, SceneChangeEffect.Color);
            }

            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("SceneMapTool.Open ex: " + e.Message);
            return false;
        }
    }

    /// <summary>Back from a test play: the level's music stops.</summary>
    public override IEnumerator OnSceneShow()
    {
        PlaySound.StopMusic();
        yield return null;
    }

    /// <summary>Shown again after a test play: the edited level is the editor's again at once.</summary>
    protected override void OnEnable()
    {
        if (MapToolManager.HasInstance)
        {
            MapToolManager.Instance.EndTestGamePlay();
        }
    }

    protected override void Awake()
    {
        // The root is kept when it is left: a test play comes back to it.
        DontDestroyAtSceneChange = true;
        current = this;
        MapToolManager.IsMapTool = true;
        SceneControlManager.Instance.SetFirstMapToolSet(this);
        MapToolManager.Instance.topMenu?.RefreshSaveAndPlayButtonInteractive();
        MapToolManager.Instance.HideLoading();
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    private static void BeginServerLoad() => MapToolManager.Instance.optionMenu?.Begin();
}
