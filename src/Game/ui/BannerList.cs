using Engine;

namespace Game;

/// <summary>The holder the banners are placed under.</summary>
public sealed class BannerList : Component
{
}
