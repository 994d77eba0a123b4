using Engine;

namespace Game.Ui.Lobby;

/// <summary>The holder the banners are placed under.</summary>
public sealed class BannerList : Component
{
}
