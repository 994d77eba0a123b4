using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The lobby in a window wider than tall: the map stays a centred column, framed by shade on
/// its two edges, and the buttons that stand on the map in portrait (Play, the shop, the daily
/// reward and the spin) move to the open ground beside it, so the window's width is used and
/// nothing covers the map. Follows the window's shape every frame (a resize turns it).
/// </summary>
public sealed class LobbyLandscapeLayout : Component, IUpdatable
{
    /// <summary>The side buttons: each with where it stands in portrait and beside the map.</summary>
    public readonly List<(RectTransform Button, Vector2 Portrait, bool Right, float Landscape)> buttons = new();

    /// <summary>The shades on the map's edges, shown in landscape only.</summary>
    public readonly List<GameObject> edges = new();

    /// <summary>The canvas that sizes the lobby (its width tells the room beside the map).</summary>
    public RectTransform? root;

    private float shownWidth = -1f;
    private bool shownLandscape;

    public void Update()
    {
        var landscape = Screen.IsLandscape;
        var width = root?.Rect.Width ?? 0f;
        if (landscape == shownLandscape && width == shownWidth)
        {
            return;
        }

        shownLandscape = landscape;
        shownWidth = width;
        Apply(landscape, width);
    }

    /// <summary>Puts the buttons for a shape; in landscape the middle of each side's open ground takes them.</summary>
    public void Apply(bool landscape, float canvasWidth)
    {
        var side = MathF.Max(0f, (canvasWidth - MapLayout.Width) / 2f);
        var wide = landscape && side >= 200f;
        var column = (MapLayout.Width / 2f) + (side / 2f);
        foreach (var (button, portrait, right, height) in buttons)
        {
            button.AnchoredPosition = wide ? new Vector2(right ? column : -column, height) : portrait;
        }

        foreach (var edge in edges)
        {
            edge.SetActive(wide);
        }
    }
}
