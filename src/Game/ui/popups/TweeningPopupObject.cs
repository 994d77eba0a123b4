using Engine;

namespace Game.Ui.Popups;

/// <summary>One child a popup pops in while it opens, with its own delay and length.</summary>
public sealed class TweeningPopupObject
{
    public float delay = 0.25f;

    public float duration = 0.26f;

    public GameObject? obj;
}
