using System.Collections;
using Engine;

namespace Game.Ui.Scenes;

/// <summary>
/// Base of the scene roots. Lifecycle: the creation hook (Awake) makes the root the scene
/// manager's current root (the manager sets its type); <see cref="OnSceneShow"/> runs when the
/// root is shown; <see cref="OnSceneHideStart"/> and <see cref="OnSceneHideEnd"/> when it is
/// left, behind the fade. Roots that override Awake and skip the base do not register.
/// </summary>
public abstract class SceneClass : Component
{
    /// <summary>When left, the root is deactivated and kept for the next visit instead of destroyed.</summary>
    public bool DontDestroyAtSceneChange;

    /// <summary>The type the scene manager last showed this root as (None until shown).</summary>
    public SceneType shownAsType = SceneType.None;

    /// <summary>Alive: not destroyed and on a live object.</summary>
    public bool IsLive => !IsDestroyed && GameObject.Exists(GameObject);

    /// <summary>Makes this root the scene manager's current root, active.</summary>
    public void Register()
    {
        GameObject.SetActive(true);
        SceneControlManager.Instance.CurrentScene = this;
    }

    /// <summary>Shown: the base waits one frame.</summary>
    public virtual IEnumerator OnSceneShow()
    {
        yield return null;
    }

    public virtual void OnSceneHideStart()
    {
    }

    public virtual void OnSceneHideEnd()
    {
    }

    protected override void Awake() => SceneControlManager.Instance.CurrentScene = this;
}
