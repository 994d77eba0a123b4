namespace Game.Ui;

/// <summary>Where the options button sits: the settings popup shows the home button only in a level.</summary>
public enum OptionMenuType
{
    Lobby = 0,
    Game = 1,
}
