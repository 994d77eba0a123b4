namespace Game;

/// <summary>The popup kinds the board and level play open.</summary>
public enum PopupType
{
    PopupCommonYesNo = 0,
    PopupCommonInfo = 1,
    PopupCommonAlarm = 2,
    PopupGameStart = 3,
    PopupGameMessageStart = 5,
    PopupGameOver = 7,
    PopupGameQuit = 8,
    PopupGameOverCollectInfo = 42,
    PopupLiteTutorial = 87,
    PopupStartLevel = 100,
    PopupThreeDayVip = 103,
    PopupSevenDayVip = 104,
    PopupThirtyDayVip = 105,
}
