using System.Collections;
using Game.Level;

namespace Game.Play;

/// <summary>The level's play routines (the session start, the level loop, the turn cycle), run by <see cref="PlayLoop"/>.</summary>
public partial class GameMain
{
    private PlayLoop? playLoop;

    public PlayLoop PlayLoop => playLoop ??= new PlayLoop(this);

    /// <summary>Starts the play routines of a level; any routine of an earlier level is stopped.</summary>
    public void StartSession(GoalTarget sessionType, Limitation limitationType = Limitation.Moves) => PlayLoop.StartSession(sessionType);

    /// <summary>The level loop: win, loss and the automatic reshuffle are decided here whenever the board rests.</summary>
    public IEnumerator GamePlaySession() => PlayLoop.Session();

    /// <summary>Every accepted swap, candy roll and the end of a booster start a turn here.</summary>
    public void TurnStart() => PlayLoop.TurnStart();

    /// <summary>A swap that matched (or a special pair, or a candy roll) spends its move here.</summary>
    public void TurnEnd(bool passToBossTurn) => PlayLoop.TurnEnd();

    /// <summary>The after-move routine: waits out the cascade, then runs the board phase.</summary>
    public IEnumerator waitPlayResult() => PlayLoop.AfterMove();

    /// <summary>A booster's effect is done: resolve the board without spending a move.</summary>
    public void TurnEndAfterUsingBooster() => PlayLoop.TurnEndAfterBooster();

    public IEnumerator waitPlayResultAfterUsingBooster(bool firstMove) => PlayLoop.AfterBooster(firstMove);

    partial void OnReset() => PlayLoop.Reset();
}
