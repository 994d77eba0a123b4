namespace Game.Ui.Lobby;

/// <summary>What a level node on the lobby map shows.</summary>
public enum NodeState
{
    Locked = 0,
    Current = 1,
    Passed = 2,
}
