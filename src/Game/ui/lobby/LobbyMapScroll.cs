using Engine;
using Game.Audio;

namespace Game.Ui.Lobby;

/// <summary>
/// The map's scroll view: after each step of its own motion (drag, inertia, spring) it lets the
/// lobby hand the segments now in view to its live segment views, and it tells the scroll sound
/// when a drag begins.
/// </summary>
public sealed class LobbyMapScroll : ScrollRect
{
    public LobbyManager? lobby;
    public PlayScrollSound? sound;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        sound?.Restart();
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        lobby?.RefreshView();
    }
}
