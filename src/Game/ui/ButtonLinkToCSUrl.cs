using Engine;
using Game.Audio;
using Game.Data;
using Game.Services.Language;

namespace Game.Ui;

/// <summary>
/// Opens the game's support page (the table service's address) in the browser; with no address
/// set it says so in a short message rather than do nothing.
/// </summary>
public sealed class ButtonLinkToCSUrl : Component
{
    public void OnPressButton()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        var url = ServerDataTable.Instance.faqCsUrl;
        if (string.IsNullOrWhiteSpace(url))
        {
            Ulvo.Debug.LogWarning("ButtonLinkToCSUrl.OnPressButton: no support address is set (support_url)");
            UIManager.Instance.ShowToast(XMLStringManager.Instance.GetText("Popup_Setting_NoSupport"));
            return;
        }

        Application.OpenURL(url);
    }
}
