using Engine;

namespace Game.Ui.InGame;

/// <summary>The tapping hand over board cells: the same loop, with a sprite for the touch mark.</summary>
public class HandTutorialSlot : HandTutorial
{
    protected override IAlphaTarget? MarkAlpha() => pointTouchTutorial?.GetComponent<SpriteRenderer>();
}
