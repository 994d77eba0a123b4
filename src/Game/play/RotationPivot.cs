using Engine;
using Game.Board;

namespace Game.Play;

/// <summary>
/// The "rotation_center" node of a turning square: the cells hang under it while it turns, and
/// it holds play for its own part, so parts turning side by side each let go by themselves.
/// </summary>
public sealed class RotationPivot : Component
{
    /// <summary>The cells under the node and where each goes.</summary>
    public readonly List<BoardManager.TurnedCell> cells = new();

    private readonly List<SpriteRenderer> renderers = new();

    /// <summary>Moves the sprites under the node from one sorting layer to another (drawn above the board while it turns).</summary>
    public void MoveLayer(string from, string to)
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(true, renderers);
        foreach (var r in renderers)
        {
            if (r.SortingLayerName == from)
            {
                r.SortingLayerName = to;
            }
        }

        renderers.Clear();
    }
}
