using Engine;

namespace Game.Ui.Scenes;

/// <summary>
/// Runs the scene manager's change routines: a plain component on an object kept across scene
/// loads that is never deactivated, so a change outlives the roots it hides and the fade that
/// switches itself off.
/// </summary>
internal sealed class SceneControlHost : Component
{
    private static SceneControlHost? main;

    static SceneControlHost()
    {
        World.AddStaticReset(() => main = null);
    }

    public static SceneControlHost Ensure()
    {
        if (main != null && !main.IsDestroyed && GameObject.Exists(main.GameObject))
        {
            return main;
        }

        var holder = new GameObject(nameof(SceneControlManager));
        GameObject.DontDestroyOnLoad(holder);
        main = holder.AddComponent<SceneControlHost>();
        return main;
    }
}
