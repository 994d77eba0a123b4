using Engine;

namespace Ulvo;

/// <summary>Opens and closes the on-screen console with a key in the window (F12, or the key left of 1).</summary>
public sealed class ConsoleToggleKey : Component, IUpdatable
{
    /// <summary>Puts the key listener in the scene, kept across scene loads.</summary>
    public static ConsoleToggleKey Install()
    {
        var go = new GameObject("Console Key");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<ConsoleToggleKey>();
    }

    public void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12) || Input.GetKeyDown(KeyCode.BackQuote))
        {
            NotiManager.SetVisible(!NotiManager.IsVisible);
        }
    }
}
