/*
 * Holds the direction, distance and size for the next moving part and keeps the paired controls
 * for each value in agreement. Changes to these settings ask the manager to show the moving
 * buttons again, but only while the menu is active in the scene. Enabling the menu shows those
 * buttons and disabling it hides them. Bind fills the controls from the fields before it attaches
 * the handlers, so the first fill triggers nothing.
 */
using System.Globalization;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// The Slot tab's sub menu for moving parts: the direction, the distance and the size of the part
/// the next moving button press adds.
/// </summary>
public sealed class MapToolMainMenuSlotSubMenuMoving : Component
{
    public MovingDirection direction = MovingDirection.Right;
    public Dropdown? DropdownSizeHeight;
    public Dropdown? DropdownSizeWidth;
    public Dropdown? DropdownTurnCount;
    public int movingCount = 2;
    public int sizeHeight = 1;
    public int sizeWidth = 1;
    public Slider? SliderMovingCount;
    public Slider? SliderSizeHeight;
    public Slider? SliderSizeWidth;
    public Text? TextMovingCount;
    public Toggle?[] ToggleDirection = new Toggle?[4];
    public int turnCount = 3;

    /// <summary>Connects the controls to this menu and shows its values (the screen builder calls it once).</summary>
    public void Bind()
    {
        TextMovingCount?.Let(t => t.Value = movingCount.ToString(CultureInfo.InvariantCulture));
        SliderMovingCount?.SetValueWithoutNotify(movingCount);
        // Dropdown entries count from 0 and the values from 1, so a turn count of 3 selects entry
        // 2; both sizes follow the same rule.
        DropdownTurnCount?.SetValueWithoutNotify(turnCount - 1);
        DropdownSizeWidth?.SetValueWithoutNotify(sizeWidth - 1);
        DropdownSizeHeight?.SetValueWithoutNotify(sizeHeight - 1);
        SliderSizeWidth?.SetValueWithoutNotify(sizeWidth);
        SliderSizeHeight?.SetValueWithoutNotify(sizeHeight);
        for (var i = 0; i < ToggleDirection.Length; i++)
        {
            var index = i;
            // Toggles are matched to directions by position, so their order must follow the
            // numeric values of MovingDirection.
            ToggleDirection[i]?.SetIsOnWithoutNotify(i == (int)direction);
            ToggleDirection[i]?.OnValueChanged.AddListener(_ => OnChangedDirection(index));
        }

        SliderMovingCount?.OnValueChanged.AddListener(OnSliderMovingCount);
        DropdownSizeWidth?.OnValueChanged.AddListener(OnChangedDropdownSizeWidth);
        DropdownSizeHeight?.OnValueChanged.AddListener(OnChangedDropdownSizeHeight);
        SliderSizeWidth?.OnValueChanged.AddListener(OnSliderSizeWidth);
        SliderSizeHeight?.OnValueChanged.AddListener(OnSliderSizeHeight);
        DropdownTurnCount?.OnValueChanged.AddListener(OnChangedDropdownTurnCount);
    }

    public void OnChangedDirection(int index)
    {
        // The toggle being switched off also reports a change and is ignored, so one switch sets
        // the direction once.
        if (ToggleDirection[index] is { IsOn: true })
        {
            direction = (MovingDirection)index;
            Refresh();
        }
    }

    public void OnSliderMovingCount(float value)
    {
        movingCount = (int)value;
        TextMovingCount?.Let(t => t.Value = movingCount.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    public void OnChangedDropdownSizeWidth(int index)
    {
        sizeWidth = index + 1;
        SliderSizeWidth?.SetValueWithoutNotify(sizeWidth);
        Refresh();
    }

    /// <summary>
    /// The slider only moves the dropdown, whose handler stores the size. A slider value of 3
    /// selects entry 2, the handler sets width 3 and then sets the slider silently, which keeps the
    /// two from calling each other in a loop.
    /// </summary>
    public void OnSliderSizeWidth(float value) => DropdownSizeWidth?.Let(d => d.Value = (int)value - 1);

    public void OnChangedDropdownSizeHeight(int index)
    {
        sizeHeight = index + 1;
        SliderSizeHeight?.SetValueWithoutNotify(sizeHeight);
        Refresh();
    }

    public void OnSliderSizeHeight(float value) => DropdownSizeHeight?.Let(d => d.Value = (int)value - 1);

    /// <summary>Kept by the menu only; the level format has no turn count for a moving part.</summary>
    public void OnChangedDropdownTurnCount(int index) => turnCount = index + 1;

    protected override void OnEnable() => MapToolManager.Instance.ShowEnableMovingButton();

    protected override void OnDisable()
    {
        // The manager may already be gone when the menu is disabled, so it is checked before
        // Instance is used.
        if (MapToolManager.HasInstance)
        {
            MapToolManager.Instance.HideMovingButton();
        }
    }

    private void Refresh()
    {
        // A value changed while the menu is hidden must not bring up the moving buttons; OnEnable
        // shows them later.
        if (GameObject.ActiveInHierarchy)
        {
            MapToolManager.Instance.ShowEnableMovingButton();
        }
    }
}
