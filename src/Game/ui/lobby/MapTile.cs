using System.Numerics;
using Engine;

namespace Game.Ui.Lobby;

/// <summary>
/// One piece of the map's scenery, ten levels tall: the stage's picture with its stretch of the
/// road, the land beside it on a wide window, drifting clouds and a bobbing picture. The lobby
/// keeps a few alive and hands each the tile it now shows as the map scrolls.
/// </summary>
public sealed class MapTile : Component
{
    /// <summary>The picture with the road, and the land pictures either side of it.</summary>
    public Image? backdrop;
    public Image? besideLeft;
    public Image? besideRight;

    /// <summary>The pictures of each stage, with the road and beside it.</summary>
    public Sprite?[] sceneries = Array.Empty<Sprite?>();
    public Sprite?[] besides = Array.Empty<Sprite?>();

    /// <summary>The band of mist over the edge where one stage's scenery meets the next.</summary>
    public GameObject? seam;

    /// <summary>The tile of the map shown (-1 the ground under level 1); <see cref="Parked"/> before the first.</summary>
    public int Tile { get; private set; } = Parked;

    public const int Parked = int.MinValue;

    /// <summary>Moves the view to a tile; heights are the map's less what lies below its first level.</summary>
    public void ShowTile(int tile, float heightBelow)
    {
        Tile = tile;
        GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, MapLayout.TileBottom(tile) - heightBelow);
        var mirrored = MapLayout.Mirrored(tile);
        var scenery = MapLayout.SceneryOf(tile);
        // The land either side is the map's picture turned over at its edge, so what reaches the
        // edge of one (a lake on the shore) goes on into the other.
        Picture(backdrop, sceneries, scenery, mirrored);
        Picture(besideLeft, besides, scenery, !mirrored);
        Picture(besideRight, besides, scenery, !mirrored);
        var stageStart = MapLayout.StartsStage(tile);
        if (seam != null && seam.ActiveSelf != stageStart)
        {
            seam.SetActive(stageStart);
        }
    }

    /// <summary>Frees the view for another tile.</summary>
    public void Park()
    {
        Tile = Parked;
        GameObject.SetActive(false);
    }

    /// <summary>The land either side: as wide as the room beside the map, none in a narrow window.</summary>
    public void SetBeside(float width)
    {
        Beside(besideLeft, width, -1f);
        Beside(besideRight, width, 1f);
    }

    private static void Beside(Image? image, float width, float side)
    {
        if (image == null)
        {
            return;
        }

        var shown = width > 1f && image.Sprite != null;
        if (image.GameObject.ActiveSelf != shown)
        {
            image.GameObject.SetActive(shown);
        }

        var rt = image.RectTransform;
        var size = new Vector2(width, MapLayout.TileHeight);
        if (rt.SizeDelta != size)
        {
            rt.SizeDelta = size;
            rt.AnchoredPosition = new Vector2(side * ((MapLayout.Width + width) / 2f), 0f);
        }
    }

    private static void Picture(Image? image, Sprite?[] pictures, int scenery, bool mirrored)
    {
        if (image == null)
        {
            return;
        }

        if (scenery < pictures.Length && pictures[scenery] is { } picture && image.Sprite != picture)
        {
            image.Sprite = picture;
        }

        var scale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        if (image.Transform.LocalScale != scale)
        {
            image.Transform.LocalScale = scale;
        }
    }
}
