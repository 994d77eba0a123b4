using Engine;

namespace Game.Ui.Motion;

/// <summary>Plays the open or close lists of several tween lists in order.</summary>
public sealed class UITweenListPlayer : Component
{
    public UITweenList[] arrUITweenList = Array.Empty<UITweenList>();

    public void PlayTweenListOpen()
    {
        foreach (var list in arrUITweenList)
        {
            list?.PlayTweenListOpen();
        }
    }

    public void PlayTweenListClose()
    {
        foreach (var list in arrUITweenList)
        {
            list?.PlayTweenListClose();
        }
    }
}
