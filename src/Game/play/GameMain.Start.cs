using System.Collections;
using Game.Audio;
using Game.Level;

namespace Game.Play;

/// <summary>Level start, run by <see cref="LevelStart"/>: from the scene's show routine to the moment the player may swap.</summary>
public partial class GameMain
{
    private LevelStart? levelStart;

    public LevelStart LevelStart => levelStart ??= new LevelStart(this);

    public void StartProto(int level)
    {
        MapData.main = new MapData(level);
        StartProto(MapData.main);
    }

    public void StartProto(MapData mapData) => LevelStart.StartProto(mapData);

    /// <summary>Every fifth level from 15 on is five moves shorter.</summary>
    public void checkReduce5MoveWithLevelSpecial() => LevelStart.ReduceMovesOfSpecialLevel();

    /// <summary>The start message is done (closed by the player or by its timer), once per level.</summary>
    public void OnMessageStartCompleted() => LevelStart.MessageStartCompleted();

    public void ProcessAfterOnMessageStartCompleted() => LevelStart.AfterMessageStart();

    public IEnumerator firstDyanmicBoard(float delayTime) => LevelStart.FirstBoardPhase(delayTime);

    public IEnumerator playWithBuffItems(int buffID, int rewardCount) => LevelStart.PlaceGift(buffID, rewardCount);

    public static void checkUseItemSupport() => LevelStart.UseSupportItems();

    public void checkHaveDaylyVip() => LevelStart.AddPassMoves();

    /// <summary>Adds moves at most once per level unless a caller clears the guard first.</summary>
    public void IncreaseMoveCount(int count) => LevelStart.IncreaseMoveCount(count);

    public IEnumerator SoundConnectDelay(float delay) => LevelStart.SoundConnectDelay(delay);

    public void PlayGameBGM() => PlaySound.PlayMusic("BGM");

    public void randomShowWelcomepack() => LevelStart.RandomShowWelcomePack();

    /// <summary>Level-start bookkeeping of every way into a level.</summary>
    public static void CompleteGameStart() => LevelStart.CompleteGameStart();

    /// <summary>The play scene enters a level: its start is reported once, by whichever way in comes first.</summary>
    public static void ReportLevelEntered(int gid) => LevelStart.ReportLevelEntered(gid);

    public void SkipTutorial()
    {
        isPlaying = true;
        ProcessAfterOnMessageStartCompleted();
    }
}
