using Engine;

namespace Game;

/// <summary>Opens the game's support page (the table service's address).</summary>
public sealed class ButtonLinkToCSUrl : Component
{
    public void OnPressButton() => Engine.Application.OpenURL(ServerDataTable.Instance.faqCsUrl);
}
