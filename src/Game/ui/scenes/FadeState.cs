namespace Game.Ui.Scenes;

/// <summary>Where a fading cover is: still, coming up, or going away.</summary>
public enum FadeState
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
}
