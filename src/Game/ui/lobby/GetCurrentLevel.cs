using Engine;
using Game.Audio;
using Game.Save;
using Game.Ui.Controls;
using Game.Ui.Scenes;

namespace Game.Ui.Lobby;

/// <summary>
/// The stage list's current-level label ("LEVEL 12") and its map button, which takes the player
/// back to the lobby's map.
/// </summary>
public sealed class GetCurrentLevel : Component
{
    public Text? text;

    protected override void Start() => Refresh();

    /// <summary>Shows the player's current level (a label without its text skips it).</summary>
    public void Refresh() => text?.SetLangFormat("Lobby_CurrentLevel", Math.Max(1, PlayerDataManager.Instance.CurrentLevelNo));

    /// <summary>
    /// The map button. In the lobby it shows the map at once: a scene change to the lobby from the
    /// lobby would start the first level for a player still on it, and once the lobby is the
    /// current scene it would be ignored and leave the list up. Elsewhere the lobby is loaded.
    /// </summary>
    public void OnPressAllLevel()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        PlayerDataManager.Instance.LogFirebaseEventLevel("OnPressAllLevel");
        if (SceneLobby.Instant is { } lobby && lobby.GameObject.ActiveInHierarchy && !ManagerScenePlay.Instant.statusIngame)
        {
            lobby.ShowMap();
            return;
        }

        GameDataLoadManager.Instance.MoveToLobbyScene();
    }
}
