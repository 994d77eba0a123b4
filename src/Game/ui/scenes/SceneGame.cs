using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Content.Objects;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Services.Manager;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The level's root, on the game-play interface in "Menu". Its creation hook only makes it
/// <see cref="Instant"/>; it becomes the current root when a change goes to a level (the scene
/// manager registers it) or when the lobby switches to play. Its show routine starts the level
/// of <see cref="MapData.main"/> on the board of the play scenes; a level the tables lack sends
/// the player back to the lobby instead of leaving a blank screen.
/// </summary>
public sealed class SceneGame : SceneClass
{
    public static SceneGame? Instant;

    /// <summary>The board's pools live in the play scenes, loaded once; these point at their groups while a level runs.</summary>
    public GameObject? ObjPoolGameCharacterEffectViravi;
    public GameObject? ObjPoolGameCharacterEffectWitch;
    public GameObject? ObjPoolGamePlaying;

    /// <summary>The play scene that makes the pools: "GamePool" and "Game".</summary>
    public string PrefabGamePlayingPool = BoardScenes.Game;

    static SceneGame()
    {
        World.AddStaticReset(() => Instant = null);
    }

    /// <summary>Runs the show routine at once, without a change (a retry, the switch from the lobby).</summary>
    public void ShowNow() => StartCoroutine(OnSceneShow());

    public override IEnumerator OnSceneShow()
    {
        SceneFlow.StopSoundEffects();
        Application.TargetFrameRate = GlobalSetting.FPS;

        // The lobby's coin bar would stand over the board's top rows (a first opening and a retry
        // come here with it shown); the level's own display carries what the player needs.
        UIManager.Instance.HideCoinCurrentMenuLayer();
        var data = PlayerDataManager.Instance;
        data.LogFirebaseEventLevel("Level_Start_" + data.CurrentLevelNo);
        data.clickShowPopupStart = false;
        SceneFlow.ShowBannerFromAdsLevel();
        ManagerScenePlay.Instant.statusIngame = true;
        if (ObjPoolGamePlaying == null || !GameObject.Exists(ObjPoolGamePlaying))
        {
            ObjPoolGamePlaying = LevelSession.EnsurePlayScene()?.GameObject;
        }

        var game = GameMain.main;
        if (game == null)
        {
            Debug.LogError("SceneGame.OnSceneShow: the play scene has no level controller; back to the lobby");
            ManagerScenePlay.Instant.onShowMenuUI();
            yield break;
        }

        if (SceneControlManager.Instance.OldSceneType == SceneType.MapTool && MapData.main != null)
        {
            game.StartProto(MapData.main);
        }
        else
        {
            LevelSession.EnsureTables();
            var gid = MapData.main?.gid ?? data.CurrentLevelNo;
            if (!MapData.dicServerGameData.ContainsKey(gid))
            {
                Debug.LogWarning("SceneGame.OnSceneShow: level " + gid + " is not in the tables; back to the lobby");
                ManagerScenePlay.Instant.onShowMenuUI();
                yield break;
            }

            GameMain.ReportLevelEntered(gid);
            game.StartProto(gid);
            game.showingPopupWin = false;
            game.isTouchSkip = false;
            game.btn_Skip?.SetActive(false);
        }

        yield return null;
    }

    /// <summary>Leaving the level: play stops, the board goes and everything the pools spawned goes back.</summary>
    public override void OnSceneHideStart()
    {
        if (GameMain.main is { } game)
        {
            game.StopAllCoroutines();
            game.isPlaying = false;
        }

        AnimationAssistant.main?.StopSwap();
        BoardManager.main?.RemoveBoard();
        if (ObjPoolGamePlaying != null)
        {
            Pools.DespawnAll(Pools.GameEffect);
            Pools.DespawnAll(Pools.Blocks);
        }
    }

    /// <summary>The pools stay with their play scene (loaded once); the root lets go of them.</summary>
    public override void OnSceneHideEnd()
    {
        ObjPoolGameCharacterEffectViravi = null;
        ObjPoolGameCharacterEffectWitch = null;
        ObjPoolGamePlaying = null;
        ManagerScenePlay.Instant.statusIngame = false;
    }

    /// <summary>The level's shop button: the coin shop over the level, with the coin bar under it (as in the lobby, so the shop's title stays clear) while it is up.</summary>
    public void OnPressShop()
    {
        if (PopupManager.Instance.IsOpenPopupNow() || !ManagerScenePlay.Instant.statusIngame)
        {
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        if (SceneFlow.OpenPopup(PopupType.PopupShopCoin))
        {
            UIManager.Instance.SetCoinCurrencyMenuLayer(false);
            Advertisements.Ensure().showCollapBannerWithOption();
        }
    }

    protected override void Awake() => Instant = this;

    protected override void OnDestroy()
    {
        if (Instant == this)
        {
            Instant = null;
        }
    }
}
