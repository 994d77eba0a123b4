/*
 * Swaps two optional objects as the button's selection state changes, with the base class's own
 * transition set to none at start.
 */
using Engine;

namespace Game.Ui.Controls;

/// <summary>A button that shows one object while usable and another while disabled, instead of tinting.</summary>
public sealed class ButtonActiveGameobject : Button
{
    public GameObject? ObjNormalState;

    public GameObject? ObjDisabledState;

    protected override void Start() => Transition = Engine.Transition.None;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // Only Normal and Disabled swap the objects; any other state leaves both as the last swap
        // set them.
        if (state == SelectionState.Normal)
        {
            ObjNormalState?.SetActive(true);
            ObjDisabledState?.SetActive(false);
        }
        else if (state == SelectionState.Disabled)
        {
            ObjNormalState?.SetActive(false);
            ObjDisabledState?.SetActive(true);
        }
    }
}
