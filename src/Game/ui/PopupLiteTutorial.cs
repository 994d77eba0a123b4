/*
 * Shows a tutorial's index as its message until the OK choice closes it.
 */
namespace Game;

/// <summary>The one-line tutorial popup.</summary>
public class PopupLiteTutorial : PopupBase
{
    public PopupLiteTutorial(PopupType type)
        : base(type)
    {
        // Pressing this runs closeAction; okAction is not invoked.
        AddChoice("OK", OnClose);
    }

    public int tutorialIndex = -1;

    public void SetData(int index)
    {
        tutorialIndex = index;
        message = "Tutorial " + index;
    }
}
