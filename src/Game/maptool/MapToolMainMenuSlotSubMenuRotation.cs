using Engine;

namespace Game.MapTool;

/// <summary>The Slot tab's sub menu for rotating parts: the size and the turning direction of the next part.</summary>
public sealed class MapToolMainMenuSlotSubMenuRotation : Component
{
    public Dropdown? DropdownSizeHeight;
    public Dropdown? DropdownSizeWidth;
    public bool isClockwise = true;
    public int size = 2;
    public Slider? SliderSizeHeight;
    public Slider? SliderSizeWidth;
    public Toggle? ToggleClockwise;

    /// <summary>Connects the controls to this menu and shows its values (the screen builder calls it once).</summary>
    public void Bind()
    {
        size = 2;
        DropdownSizeWidth?.SetValueWithoutNotify(0);
        SliderSizeWidth?.SetValueWithoutNotify(2);
        ToggleClockwise?.SetIsOnWithoutNotify(isClockwise);
        ToggleClockwise?.OnValueChanged.AddListener(OnChangedDirection);
        DropdownSizeWidth?.OnValueChanged.AddListener(OnChangedDropdownSizeWidth);
        SliderSizeWidth?.OnValueChanged.AddListener(OnSliderSizeWidth);
    }

    public void OnChangedDirection(bool changed) => isClockwise = ToggleClockwise?.IsOn ?? changed;

    public void OnChangedDropdownSizeWidth(int index)
    {
        size = index + 2;
        SliderSizeWidth?.SetValueWithoutNotify(size);
        if (GameObject.ActiveInHierarchy)
        {
            MapToolManager.Instance.ShowEnableRotationButton();
        }
    }

    public void OnSliderSizeWidth(float value) => DropdownSizeWidth?.Let(d => d.Value = (int)value - 2);

    protected override void OnEnable() => MapToolManager.Instance.ShowEnableRotationButton();

    protected override void OnDisable()
    {
        if (MapToolManager.HasInstance)
        {
            MapToolManager.Instance.HideRotationButton();
        }
    }
}
