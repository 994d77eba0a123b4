using Engine;
using Game.Analytics;
using Game.Data;
using Game.Ui;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Tests.services.Lib;

/// <summary>
/// The three links that come from outside (the store page, the support page and the promoted
/// game's store address) reach the browser only as https with a host and no user-info part.
/// </summary>
[Collection("Scenes")]
public sealed class LinkOpeningTests
{
    private static readonly (string Url, string? Host)[] Addresses =
    [
        ("https://store.example.org/tarnwick", "store.example.org"),
        ("https://support.example.org/help?from=game", "support.example.org"),
        ("http://store.example.org/tarnwick", null),
        ("market://details?id=tarnwick", null),
        ("file:///etc/passwd", null),
        ("https://store.example.org@evil.example/", null),
        ("https://user:pass@store.example.org/", null),
        ("https:///tarnwick", null),
    ];

    public static TheoryData<string, string, string?> Links()
    {
        var data = new TheoryData<string, string, string?>();
        foreach (var link in new[] { "store_page_url", "support_url", "cross-promotion" })
        {
            foreach (var (url, host) in Addresses)
            {
                data.Add(link, url, host);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void ALinkOpensOnlyWhenHttpsWithAHostAndNoUserInfo(string link, string url, string? host)
    {
        using var world = new ServicesWorld(scope => scope.SetEnvironment(SdkSettings.KeyStorePageUrl, link == "store_page_url" ? url : null));
        var holder = CM_main.instance;
        try
        {
            switch (link)
            {
                case "store_page_url":
                    Assert.Equal(host != null, StorePage.Open());
                    break;
                case "support_url":
                    ServerDataTable.Instance.faqCsUrl = url;
                    new GameObject("Help").AddComponent<ButtonLinkToCSUrl>().OnPressButton();
                    break;
                default:
                    holder.TargetAppUrl = url;
                    new GameObject("Promotion").AddComponent<PopupCrossPromotion>().OnEventOK();
                    break;
            }

            Assert.Equal(host == null ? [] : [host], world.Platform.OpenedUrls.Select(u => u.Host));
            Assert.Equal(host == null, world.Logged("Application.OpenURL: refused a link"));
        }
        finally
        {
            // The promotion's holder outlives this world.
            holder.TargetAppUrl = string.Empty;
        }
    }
}
