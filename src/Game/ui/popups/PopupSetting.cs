using Engine;
using Game.Audio;
using Game.Play;
using Game.Save;
using Game.Ui.Scenes;

namespace Game.Ui.Popups;

/// <summary>
/// The settings popup: music and effects switches (a toggle is on while its sound is off), the
/// language, the support page, rating the game, and in a level the way home and leaving it.
///
/// Lifecycle: Start plays the opening (OnEnable for a kept popup) and, unless its opener said,
/// shows the buttons of where it was opened; each OnEnable shows the switches as saved.
/// </summary>
public class PopupSetting : Popup
{
    public GameObject? buttonHome;
    public GameObject? buttonQuit;
    public GameObject? ObjGroupOption;
    public Toggle? ToggleSoundBGMButton;
    public Toggle? ToggleSoundEffectButton;

    /// <summary>Leaving the level (shown with the home button).</summary>
    public GameObject? buttonLeaveLevel;

    /// <summary>The support button's link to the support page.</summary>
    public ButtonLinkToCSUrl? supportLink;

    private bool typeSet;

    /// <summary>Where the popup is: a level while the game-play interface is up, else the lobby.</summary>
    public static OptionMenuType Here => GameMain.main != null && ManagerScenePlay.Instant.statusIngame ? OptionMenuType.Game : OptionMenuType.Lobby;

    protected override void Start()
    {
        if (!typeSet)
        {
            SetPopup(Here);
        }

        base.Start();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var data = PlayerDataManager.Instance;
        ToggleSoundBGMButton?.SetIsOnWithoutNotify(!data.IsOnSoundBGM);
        ToggleSoundEffectButton?.SetIsOnWithoutNotify(!data.IsOnSoundEffect);
    }

    /// <summary>The home button shows in a level only; quitting stays hidden.</summary>
    public void SetPopup(OptionMenuType type)
    {
        typeSet = true;
        buttonHome?.SetActive(type == OptionMenuType.Game);
        buttonLeaveLevel?.SetActive(type == OptionMenuType.Game);
        buttonQuit?.SetActive(false);
        if (ObjGroupOption != null)
        {
            ObjGroupOption.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    public void OnToggleSoundBGMButton(bool changed)
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        var data = PlayerDataManager.Instance;
        data.IsOnSoundBGM = !changed;
        data.SaveOptionSound();
    }

    public void OnToggleSoundEffectButton(bool changed)
    {
        var data = PlayerDataManager.Instance;
        data.IsOnSoundEffect = !changed;
        if (changed)
        {
            // Effects only: the music has its own switch and plays on.
            AudioManager.StopEffects();
        }

        data.SaveOptionSound();
        SoundSFX.Play(SFXIndex.ButtonClick);
    }

    /// <summary>
    /// Home: inside a level the level is left for the lobby (as its quit question's quit does);
    /// elsewhere on the title screen this quits, else it goes back to the title.
    /// </summary>
    public void OnPressTitle()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        if (Here == OptionMenuType.Game && GameMain.main is { } game)
        {
            eventClose = null;
            base.OnEventClose();
            game.OnEventExitYes();
            return;
        }

        if (SceneControlManager.Instance.CurrentSceneType == SceneType.Title)
        {
            Application.Quit();
        }
        else
        {
            SceneControlManager.Instance.LoadScene(SceneType.Title, SceneChangeEffect.Color);
        }
    }

    /// <summary>The customer-support page in the browser (the support button's link).</summary>
    public void OnPressSupport() => (supportLink ?? GetComponentInChildren<ButtonLinkToCSUrl>(true) ?? GameObject.AddComponent<ButtonLinkToCSUrl>()).OnPressButton();

    /// <summary>Rate the game: the rating request of the services library.</summary>
    public void OnPressRate()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        Ulvo.Ulvo3rdLib.Instant?.ShowPopUpRate(true);
    }

    public void OnPressQuit()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        Application.Quit();
    }

    /// <summary>
    /// Leave the level: asks the level's own quit question, unless its board is still being set up.
    /// A level shown inside the menu scene runs under the play scene's type, as one loaded as a
    /// scene of its own does, so that type asks too (else the button would never answer).
    /// </summary>
    public void OnPressGameQuit()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        var game = GameMain.main;
        var scene = SceneControlManager.Instance.CurrentSceneType;
        if (game != null && !game.isFirstBoardSetting && scene is SceneType.Title or SceneType.FirstLoad or SceneType.Game)
        {
            game.OnPressButtonExit();
        }
    }
}
