namespace Game.Ui.InGame;

/// <summary>The two screen layouts of the level screen.</summary>
public enum OrientationType
{
    Portrait = 0,
    Landscape = 1,
}
