/*
 * Holds the view state of a moving part that starts at a cell. Select stores the part's direction
 * and size, stretches the back panel over its rectangle and turns on the matching arrow; Deselect
 * hides that group again but leaves the stored values. A click just hands the button to the
 * manager.
 */
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// The overlay button of one cell for moving parts: shown where a part of the chosen size may
/// start, and, once a part starts here, the part's rectangle and its arrow.
/// </summary>
public sealed class MapToolMovingButton : Component
{
    public Image?[] ImageDirection = new Image?[4];
    public MovingDirection movingDirection = MovingDirection.None;
    public Vector2[] orgDirectionSizeDelta = new Vector2[4];
    public int posX;
    public int posY;
    public RectTransform? RectTSelectedGroup;
    public RectTransform? SelectedBackPanel;
    public RectTransform? RectTDirectionGroup;
    public int SizeHeight;
    public int SizeWidth;
    public bool IsSelected;

    /// <summary>The button's own image: enabled exactly while the button is offered.</summary>
    public Image? ButtonImage;

    /// <summary>
    /// Guards the arrow sizes, which must be read before the first stretch. Select can run before
    /// Start, so both call RecordArrows and the first call wins; a second reading would take a
    /// stretched arrow as the base.
    /// </summary>
    private bool recorded;

    public void OnClickButton() => MapToolManager.Instance.OnSelectMovingSlot(this);

    public void Select(MovingDirection direction, int sizeWidth, int sizeHeight, int moveCount)
    {
        RecordArrows();
        var cell = MapToolScreen.CellSize;
        IsSelected = true;
        movingDirection = direction;
        RectTSelectedGroup?.GameObject.SetActive(true);
        SizeWidth = sizeWidth;
        SizeHeight = sizeHeight;
        if (SelectedBackPanel != null)
        {
            SelectedBackPanel.SizeDelta = new Vector2(sizeWidth * cell, sizeHeight * cell);
        }

        if (RectTDirectionGroup != null)
        {
            RectTDirectionGroup.AnchoredPosition = Vector2.Zero;
            // Down and Right move the arrow group to the far edge of the part: a height of 3 gives
            // an offset of -(3 - 1) = -2 cells. Other directions stay at zero.
            if (direction == MovingDirection.Down)
            {
                RectTDirectionGroup.AnchoredPosition = new Vector2(0f, -((sizeHeight * cell) - cell));
            }
            else if (direction == MovingDirection.Right)
            {
                RectTDirectionGroup.AnchoredPosition = new Vector2((sizeWidth * cell) - cell, 0f);
            }
        }

        for (var i = 0; i < ImageDirection.Length; i++)
        {
            var arrow = ImageDirection[i];
            if (arrow == null)
            {
                continue;
            }

            arrow.GameObject.SetActive(i == (int)direction);
            if (i == (int)direction)
            {
                // The length grows from the recorded size, not the current one, so repeated calls
                // do not add up. A move of 1 keeps the recorded length and a move of 3 adds two
                // cells.
                arrow.RectTransform.SizeDelta = new Vector2(orgDirectionSizeDelta[i].X + (moveCount * cell) - cell, orgDirectionSizeDelta[i].Y);
            }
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

    protected override void Start() => RecordArrows();

    private void RecordArrows()
    {
        if (recorded)
        {
            return;
        }

        recorded = true;
        for (var i = 0; i < ImageDirection.Length; i++)
        {
            if (ImageDirection[i] is { } arrow)
            {
                orgDirectionSizeDelta[i] = arrow.RectTransform.SizeDelta;
            }
        }
    }
}
