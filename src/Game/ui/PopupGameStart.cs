namespace Game;

/// <summary>
/// The level popup: before a level (play) and after a win (next, close). The stand-in keeps what
/// it shows and offers the buttons as choices.
/// </summary>
public class PopupGameStart : PopupBase
{
    /// <summary>How the player reached the popup.</summary>
    public static AdAccessedBy accessedBy;

    public PopupGameStart(PopupType type)
        : base(type)
    {
    }

    public int level;
    public int score;
    public int starCount;
    public GoalTarget target;
    public PoupGameStartType startType;

    public void SetPopupLevelStart(int level, GoalTarget target, int starCount, PoupGameStartType type, bool isHardLevel)
    {
        this.level = level;
        this.target = target;
        this.starCount = starCount;
        startType = type;
        message = "Level " + level + (isHardLevel ? " (hard)" : string.Empty);
        choices.Clear();
        AddChoice("Play", () =>
        {
            PopupManager.Instance.ClosePopUpType(popupType, false);
            GameMain.main?.OnMessageStartCompleted();
            GameMain.checkUseItemSupport();
        });
        AddChoice("Quit", () =>
        {
            PopupManager.Instance.ClosePopUpType(popupType, false);
            GameMain.main?.OnEventExitYes();
        });
    }

    public void SetPopupLevelSuccess(int score, int level, GoalTarget target, int starCount, bool isLogined, PoupGameStartType type)
    {
        this.score = score;
        this.level = level;
        this.target = target;
        this.starCount = starCount;
        startType = type;
        message = "Level " + level + " cleared: " + score + " points, " + starCount + " star" + (starCount == 1 ? string.Empty : "s");
        choices.Clear();
        AddChoice("Next", OnOK);
        AddChoice("Lobby", OnClose);
    }
}
