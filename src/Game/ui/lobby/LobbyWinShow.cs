using System.Collections;
using System.Numerics;
using Engine;
using Game.Save;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Ui.Lobby;

/// <summary>
/// The lobby's show after a won level: the clouds close over the map, the map jumps to the new
/// current level, the clouds part, the avatar walks to the new node and that level's start popup
/// opens by itself. Its routines run on the lobby, so they stop with it.
/// </summary>
public sealed class LobbyWinShow
{
    private readonly LobbyManager lobby;
    private Coroutine? running;

    public LobbyWinShow(LobbyManager lobby) => this.lobby = lobby;

    /// <summary>The clouds are closing or parting, the avatar walking, or the new level's popup still to open.</summary>
    public bool Running => running is { IsDone: false };

    /// <summary>Under the closed clouds the map jumps to the new level; then they part and the avatar walks.</summary>
    public void Begin()
    {
        Stop();
        CloseClouds();
        lobby.scrolltoAfterLoad();
        lobby.canScrollNow = true;
        running = lobby.StartCoroutine(AfterWin());
    }

    /// <summary>Clouds part: every left cloud to x -1000, every right one to +1000, in 1 s.</summary>
    public IEnumerator PartClouds()
    {
        // Off the sides of the widest window too.
        var half = (lobby.GameObject.RectTransform?.Rect.Width ?? RectTransform.ReferenceWidth) / 2f;
        var off = MathF.Max(1000f, half + 320f);
        Tween last = default;
        MoveClouds(lobby.cloudLeft, -off, ref last);
        MoveClouds(lobby.cloudRight, off, ref last);
        if (last.IsActive())
        {
            yield return last.WaitForCompletion();
        }
    }

    /// <summary>The walk alone (the segment of the current level starts it).</summary>
    public void Walk()
    {
        Stop();
        running = lobby.StartCoroutine(WalkSteps());
    }

    /// <summary>Stops the show and hides the avatar.</summary>
    public void Stop()
    {
        if (running is { IsDone: false })
        {
            lobby.StopCoroutine(running);
        }

        running = null;
        lobby.walker?.DOKill();
        lobby.walker?.GameObject.SetActive(false);
    }

    private IEnumerator AfterWin()
    {
        yield return new WaitForSeconds(LobbyManager.CloudPartDelay);
        yield return lobby.removeAllCloud();
        lobby.canScrollNow = false;
        if (PlayerDataManager.Instance.isPassLevel)
        {
            yield return WalkSteps();
        }
    }

    private IEnumerator WalkSteps()
    {
        var data = PlayerDataManager.Instance;
        var level = Math.Max(1, data.CurrentLevelNo);
        var walker = lobby.walker;
        if (walker != null && lobby.content != null)
        {
            var from = level > lobby.FirstLevel ? lobby.NodeOnMap(level - 1) : lobby.NodeOnMap(level) - new Vector2(0f, MapLayout.NodeStep);
            var to = lobby.NodeOnMap(level);
            walker.GameObject.SetActive(true);
            walker.SetAsLastSibling();
            walker.AnchoredPosition = from;
            walker.LocalScale = Vector3.One;
            yield return walker.DOAnchorPos(to, LobbyManager.WalkSeconds).SetEase(Ease.InOutQuad).WaitForCompletion();
            yield return walker.DOScale(0f, LobbyManager.WalkShrinkSeconds).SetEase(Ease.InBack).WaitForCompletion();
            walker.GameObject.SetActive(false);
        }

        data.isPassLevel = false;
        lobby.NodeOf(level)?.UpdateData(level, 0);

        // The new level's popup opens by itself, unless the player opened one or the daily spin is up.
        var popups = PopupManager.Instance;
        var spinUp = popups.CurrentPopup != null && popups.CurrentPopupType == PopupType.PopupEventDailySpinReward;
        if (!data.clickShowPopupStart && !spinUp && LobbyShown())
        {
            LobbyManager.OpenLevelStart(level);
        }
    }

    private static bool LobbyShown() =>
        !ManagerScenePlay.Instant.statusIngame && !ManagerScenePlay.Instant.IsSwitching && !SceneControlManager.Instance.IsLoadingScene
        && SceneLobby.Instant is { } lobby && lobby.GameObject.ActiveInHierarchy;

    private void CloseClouds()
    {
        PlaceClouds(lobby.cloudLeft, lobby.list_tranform_cloud_left);
        PlaceClouds(lobby.cloudRight, lobby.list_tranform_cloud_right);
    }

    private static void PlaceClouds(GameObject? parent, List<float> rest)
    {
        if (parent == null)
        {
            return;
        }

        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var cloud = parent.Transform.GetChild(i);
            cloud.DOKill();
            var p = cloud.LocalPosition;
            cloud.LocalPosition = new Vector3(i < rest.Count ? rest[i] : 0f, p.Y, p.Z);
        }
    }

    private static void MoveClouds(GameObject? parent, float x, ref Tween last)
    {
        if (parent == null)
        {
            return;
        }

        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            last = parent.Transform.GetChild(i).DOLocalMoveX(x, LobbyManager.CloudMoveSeconds).SetEase(Ease.InQuad);
        }
    }
}
