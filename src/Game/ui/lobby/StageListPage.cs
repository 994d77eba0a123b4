using Game.Ui.Controls;
using Game.Ui.Motion;
using Game.Ui.Scenes;

namespace Game.Ui.Lobby;

/// <summary>The stage list's panel of the lobby's page switcher: each time it shows, the list is filled for the player's progress.</summary>
public sealed class StageListPage : CPanel
{
    public SceneLobby? scene;

    /// <summary>The open tweens of the page (the fade and the header's swing).</summary>
    public UITweenList? tweens;

    protected override void OnEnable() => scene?.OnStageListShown();
}
