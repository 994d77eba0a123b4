namespace Game.Ui;

/// <summary>
/// Drawing order of the game's screen canvases, bottom first: the lobby or the level's display,
/// the coin bar, the popups (the coin bar can be lifted over them), the store's and the sample
/// ads' sheets, the full-screen effects, the short messages, the notice banners, the services library's own popups
/// (rating, update), the start-up loading screen, the modal loading cover and the scene fade on
/// top of all. Every screen canvas takes its order from here, so what opens last over a popup
/// (a message, the rating) is drawn over it and takes the taps.
/// </summary>
public static class InterfaceLayers
{
    public const int Menu = 0;
    public const int GamePlay = 0;
    public const int CoinBar = 1;
    public const int Popups = 10;
    public const int CoinBarOverPopups = 13;
    public const int StoreSheets = 15;
    public const int OverlayEffects = 20;
    public const int Messages = 21;
    public const int Banners = 22;
    public const int ServicePopups = 25;
    public const int LoadingScreen = 30;
    public const int ModalLoading = 40;
    public const int SceneFade = 50;
}
