using System.Numerics;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>The small pieces a cell view is built from: its layer images, corner markers and number labels.</summary>
internal static class MapToolCellLayer
{
    /// <summary>Edge of one cell in canvas units; the offsets below are in hundredths of it.</summary>
    private static float Cell => MapToolScreen.CellSize;

    public static void Order(GameObject? layer, ref int index)
    {
        if (layer != null)
        {
            layer.Transform.SetSiblingIndex(index++);
        }
    }

    public static void Destroy(ref GameObject? layer)
    {
        if (layer != null)
        {
            GameObject.DestroyImmediate(layer);
            layer = null;
        }
    }

    public static void SetLabel(Text? label, int value)
    {
        if (label != null)
        {
            label.Value = LevelText.Str(value);
        }
    }

    public static void SetMarkerVisible(GameObject? marker, bool visible)
    {
        var image = marker?.GetComponent<Image>();
        if (image != null)
        {
            image.Enabled = visible;
        }
    }

    /// <summary>A small marker in a corner of the cell (offsets in hundredths of a cell).</summary>
    public static void Marker(GameObject marker, float x, float y)
    {
        var rt = marker.RectTransform!;
        rt.SizeDelta = new Vector2(Cell * 0.37f, Cell * 0.37f);
        rt.AnchoredPosition = new Vector2(x * Cell / 100f, y * Cell / 100f);
    }

    /// <summary>A number label for a generator or a numbered chocolate.</summary>
    public static Text Label(Transform parent, Vector2 at)
    {
        var text = DefaultControls.CreateText("Index", parent, "0", 22, new Color(252f / 255f, 186f / 255f, 90f / 255f, 1f), TextAnchor.MiddleCenter, new Vector2(Cell * 0.4f, Cell * 0.3f));
        text.RectTransform.AnchoredPosition = at * (Cell / 100f);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.1f, 0.04f, 0.16f, 0.9f);
        outline.EffectDistance = new Vector2(1.5f, -1.5f);
        return text;
    }
}
