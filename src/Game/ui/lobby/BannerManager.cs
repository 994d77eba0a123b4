using Engine;
using Game.Analytics;
using Game.Common;
using Game.Content.Ui;
using Game.Ui.Scenes;

namespace Game.Ui.Lobby;

/// <summary>
/// Keeps the banner list (a canvas over the popups) under itself and counts the open banners. In
/// the lobby it puts up the update notice once a run, when the store version check found a newer
/// version in the store.
/// </summary>
public sealed class BannerManager : MonoSingleton<BannerManager>, IUpdatable
{
    public BannerList? m_BannerList;

    public Transform? ParentPopupGroup;

    public int OpenedBannerCount;

    /// <summary>The template the banner list is made from.</summary>
    public string PrefabBannerList = BannerTemplates.List;

    private bool updateNoticeShown;

    public void Close() => OpenedBannerCount = Math.Max(0, OpenedBannerCount - 1);

    /// <summary>A banner made from its template over everything but the messages; none when it cannot be made.</summary>
    public Banner? Open(string template)
    {
        var parent = m_BannerList?.Transform ?? ParentPopupGroup;
        var banner = parent == null ? null : Templates.Instantiate(template, parent)?.GetComponent<Banner>();
        if (banner == null)
        {
            Ulvo.Debug.LogWarning("BannerManager.Open: no banner from the template \"" + template + "\"");
            return null;
        }

        TextKeys.Localize(banner.GameObject);
        OpenedBannerCount++;
        return banner;
    }

    public void Update()
    {
        if (updateNoticeShown || m_BannerList == null || MarketVersionChecker.Current is not { CurrentVersionState: MarketVersionChecker.VersionState.OldVersion } checker || !LobbyShows())
        {
            return;
        }

        updateNoticeShown = true;
        if (Open(BannerTemplates.UpdateNotice) is BannerUpdateNotification notice)
        {
            notice.storeVersion = checker.GetStoreVersion() ?? string.Empty;
        }
    }

    protected override void Start()
    {
        BannerTemplates.Register();
        if (string.IsNullOrEmpty(PrefabBannerList))
        {
            return;
        }

        var list = Templates.Instantiate(PrefabBannerList, Transform);
        m_BannerList = list?.GetComponentInChildren<BannerList>(true);
    }

    private static bool LobbyShows() =>
        SceneLobby.Instant is { } lobby && lobby.GameObject.ActiveInHierarchy && !ManagerScenePlay.Instant.statusIngame
        && !ManagerScenePlay.Instant.IsSwitching && !SceneControlManager.Instance.IsLoadingScene;
}
