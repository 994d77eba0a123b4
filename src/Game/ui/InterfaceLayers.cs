namespace Game;

/// <summary>
/// Drawing order of the game's screen canvases, bottom first: the lobby or the level's display,
/// the coin bar, the popups (the coin bar can be lifted over them), the full-screen effects, the
/// start-up loading screen, the modal loading cover and the scene fade on top of all.
/// </summary>
public static class InterfaceLayers
{
    public const int Menu = 0;
    public const int GamePlay = 0;
    public const int CoinBar = 1;
    public const int Popups = 10;
    public const int CoinBarOverPopups = 13;
    public const int OverlayEffects = 20;
    public const int LoadingScreen = 30;
    public const int ModalLoading = 40;
    public const int SceneFade = 50;
}
