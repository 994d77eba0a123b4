using System.Numerics;
using Engine;

namespace Game.MapTool;

/// <summary>
/// The overlay button for rotating parts, centred on a cell or on the grid point at a cell's
/// lower-left corner: shown where a part of the chosen size fits, and, once selected, the part's
/// square with its turning symbol.
/// </summary>
public sealed class MapToolRotationButton : Component
{
    public Image? ImageRotation;
    public ButtonPositionType positionType;
    public int posX;
    public int posY;
    public RectTransform? RectTSelectedGroup;
    public int SizeHeight;
    public int SizeWidth;
    public Sprite?[] SpriteRotation = new Sprite?[2];
    public bool IsSelected;

    /// <summary>The button's own image: enabled exactly while the button is offered.</summary>
    public Image? ButtonImage;

    public void OnClickButton() => MapToolManager.Instance.OnSelectRotationSlot(this);

    public void Select(int size, bool isRotationClockwise)
    {
        IsSelected = true;
        RectTSelectedGroup?.GameObject.SetActive(true);
        if (ImageRotation != null)
        {
            ImageRotation.Sprite = SpriteRotation[isRotationClockwise ? 0 : 1];
        }

        SizeWidth = size;
        SizeHeight = size;
        if (RectTSelectedGroup != null)
        {
            RectTSelectedGroup.SizeDelta = new Vector2(size * MapToolScreen.CellSize, size * MapToolScreen.CellSize);
        }
    }

    public void Deselect()
    {
        IsSelected = false;
        RectTSelectedGroup?.GameObject.SetActive(false);
    }

    public void SetOffered(bool offered)
    {
        if (ButtonImage != null)
        {
            ButtonImage.Enabled = offered;
        }
    }
}
