using Engine;
using Game.Level;
using Ulvo;

namespace Game.MapTool;

// Painting: a press on a cell edits the level model and the cell view (MapToolPainter does the
// edit). Left paints the chosen item, right clears the cell; with the button held every cell
// entered is painted once.
public partial class MapToolManager
{
    internal static readonly Color PreviewWhite = new(1f, 1f, 1f, 1f);
    internal static readonly Color PreviewRed = new(1f, 0f, 0f, 1f);

    private MapToolPainter? painter;

    private MapToolPainter Painter => painter ??= new MapToolPainter(this);

    public void OnSelectItem(MenuType selectMenu, string spriteKeyName)
    {
        SelectedMenuType = selectMenu;
        if (dicSpriteBlockList.ContainsKey(spriteKeyName))
        {
            SelectedSpriteKey = spriteKeyName;
            ObjSelectedItemInfo?.SetActive(true);
            if (ImageSelectedItemInfo != null)
            {
                ImageSelectedItemInfo.Sprite = GetBlockSprite(spriteKeyName);
                ImageSelectedItemInfo.Color = PreviewWhite;
                ImageSelectedItemInfo.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, MapToolSprites.RotationOf(spriteKeyName));
            }
        }
        else
        {
            SelectedSpriteKey = string.Empty;
            ObjSelectedItemInfo?.SetActive(false);
        }
    }

    public void OnSelectItem(MenuType selectMenu, GameObject selectObject)
    {
        OnSelectItem(selectMenu, selectObject.Name);
        var parent = selectObject.Transform.Parent;
        if (selectMenu != MenuType.Direction || parent == null || !parent.Name.StartsWith("GroupDirection", StringComparison.Ordinal))
        {
            return;
        }

        var lockToggle = parent.GameObject.GetComponentInChildren<Toggle>(true);
        if (lockToggle != null && lockToggle.IsOn && SelectedSpriteKey.Length > 0)
        {
            SetPreviewColour(PreviewRed);
            SelectedSpriteKey += "L";
        }
        else
        {
            SetPreviewColour(PreviewWhite);
        }
    }

    /// <summary>The painting handler, for a pointer event whose target is a cell.</summary>
    public void OnSelectSlot(PointerEventData eventData) =>
        OnSelectSlot(eventData.PointerCurrentRaycast.GameObject, eventData.Button);

    /// <summary>Paints (left) or clears (right) the cell object under the pointer.</summary>
    public void OnSelectSlot(GameObject? target, InputButton button)
    {
        // A cell's images are no raycast targets, so the hit is the cell itself; a child that is
        // hit by a click on its edge still names its cell through its parent.
        while (target != null && !IsCellName(target.Name) && target.Transform.Parent != null && target.Transform.Parent != BoardParent)
        {
            target = target.Transform.Parent.GameObject;
        }

        if (target == null || target == prevInputDownSlot)
        {
            return;
        }

        prevInputDownSlot = target;
        if (!TryParseCellName(target.Name, out var x, out var y))
        {
            return;
        }

        var cell = SlotAt(x, y);
        var board = Board;
        if (cell == null || board == null)
        {
            return;
        }

        try
        {
            if (button == InputButton.Right)
            {
                Painter.ClearCell(cell, board, x, y);
            }
            else if (button == InputButton.Left)
            {
                Painter.Paint(cell, board, x, y);
            }
        }
        catch (Exception e)
        {
            // A fault in one paint must not stop the editor; the cell shows the model again.
            Debug.LogError("MapToolManager.OnSelectSlot ex: " + e.Message);
            RepaintCell(board, x, y);
        }
    }

    /// <summary>
    /// A cell's name is its row, the letter x and its column ("3x5" is row 3, column 5). Only
    /// names of cells on the 9 x 9 grid are read; anything else is no cell.
    /// </summary>
    public static bool TryParseCellName(string? name, out int x, out int y)
    {
        x = -1;
        y = -1;
        var parts = name?.Split('x');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var row)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var col))
        {
            return false;
        }

        if (row < 0 || col < 0 || row >= BOARD_MAX_ROW || col >= BOARD_MAX_COL)
        {
            return false;
        }

        x = col;
        y = row;
        return true;
    }

    public static string CellName(int x, int y) => LevelText.Str(y) + "x" + LevelText.Str(x);

    public void OnPressOptionAllBackTile()
    {
        var board = Board;
        if (board == null)
        {
            return;
        }

        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                if (board.slots[x, y])
                {
                    SlotAt(x, y)?.SetRockCandyTile(2);
                    board.rockCandyTile[x, y] = 2;
                }
            }
        }
    }

    private static bool IsCellName(string name) => TryParseCellName(name, out _, out _);

    internal void SetPreviewColour(Color colour)
    {
        if (ImageSelectedItemInfo != null)
        {
            ImageSelectedItemInfo.Color = colour;
        }
    }
}
