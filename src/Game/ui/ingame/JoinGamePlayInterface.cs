using Engine;

namespace Game.Ui.InGame;

/// <summary>
/// Moves the level's display under the game-play interface after its first frame: its start
/// hooks and first layout run while the scene change that made it still covers the screen, so
/// the first level does not pay for them in the frame its first popup opens.
/// </summary>
public sealed class JoinGamePlayInterface : Component, IUpdatable
{
    public Transform? into;

    public void Update()
    {
        if (into != null && !into.GameObject.IsDestroyed)
        {
            Transform.SetParent(into, false);
        }

        Destroy(this);
    }
}
