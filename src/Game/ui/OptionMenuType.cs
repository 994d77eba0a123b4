namespace Game;

/// <summary>Where the options button sits: the settings popup shows the matching choices.</summary>
public enum OptionMenuType
{
    Lobby = 0,
    Game = 1,
}
