using Engine;

namespace Game;

/// <summary>Keeps the banner list under itself and counts the open banners.</summary>
public sealed class BannerManager : MonoSingleton<BannerManager>
{
    public BannerList? m_BannerList;

    public Transform? ParentPopupGroup;

    public int OpenedBannerCount;

    /// <summary>The template the banner list is made from.</summary>
    public string PrefabBannerList = string.Empty;

    public void Close() => OpenedBannerCount--;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(PrefabBannerList))
        {
            return;
        }

        var list = Templates.Instantiate(PrefabBannerList, Transform);
        m_BannerList = list?.GetComponent<BannerList>();
    }
}
