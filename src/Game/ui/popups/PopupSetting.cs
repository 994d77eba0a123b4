using Engine;

namespace Game;

/// <summary>
/// The settings popup: music and effects switches (a toggle is on while its sound is off), the
/// way home from a level, and quitting.
///
/// Lifecycle: Start plays the opening (OnEnable for a kept popup); each OnEnable shows the switches as saved.
/// </summary>
public class PopupSetting : Popup
{
    public GameObject? buttonHome;
    public GameObject? buttonQuit;
    public GameObject? ObjGroupOption;
    public Toggle? ToggleSoundBGMButton;
    public Toggle? ToggleSoundEffectButton;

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
        buttonHome?.SetActive(type == OptionMenuType.Game);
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
            AudioManager.StopAll();
        }

        data.SaveOptionSound();
        SoundSFX.Play(SFXIndex.ButtonClick);
    }

    /// <summary>Home: on the title screen this quits, elsewhere it goes back to the title.</summary>
    public void OnPressTitle()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        if (SceneControlManager.Instance.CurrentSceneType == SceneType.Title)
        {
            Application.Quit();
        }
        else
        {
            SceneControlManager.Instance.LoadScene(SceneType.Title, SceneChangeEffect.Color);
        }
    }

    public void OnPressQuit()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        Application.Quit();
    }

    /// <summary>Leave the level: asks the level's own quit question, unless its board is still being set up.</summary>
    public void OnPressGameQuit()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        var game = GameMain.main;
        var scene = SceneControlManager.Instance.CurrentSceneType;
        if (game != null && !game.isFirstBoardSetting && scene is SceneType.Title or SceneType.FirstLoad)
        {
            game.OnPressButtonExit();
        }
    }
}
