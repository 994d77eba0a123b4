using System.Numerics;
using Engine;

namespace Game.Ui.Lobby;

/// <summary>
/// The lobby in a window wider than tall: the road stays a centred column and the stage's land
/// (its ground and props, without the road) fills the window's width either side of it, so the
/// map reads as one scene; the buttons that stand on the map in portrait (Play, the shop, the
/// daily reward, the spin, the free coins and the stage list) move onto that land, clear of the
/// road. Follows the window's shape every frame (a resize turns it).
/// </summary>
public sealed class LobbyLandscapeLayout : Component, IUpdatable
{
    /// <summary>The side buttons: each with where it stands in portrait and beside the map.</summary>
    public readonly List<(RectTransform Button, Vector2 Portrait, bool Right, float Landscape)> buttons = new();

    /// <summary>The map whose scenery takes the land beside it.</summary>
    public LobbyManager? lobby;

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

        // The land covers the whole room beside the road (a little over, so no edge shows).
        lobby?.SetBeside(landscape && side > 0f ? side + 4f : 0f);
    }
}
