namespace Game.Ui.Lobby;

/// <summary>A picture that bobs 50 units up from where it stands and back, 2 s a leg.</summary>
public sealed class repeatMoveAtPos : repeatMove
{
    protected override void TakeStart()
    {
        posStart = Transform.LocalPosition.Y;
        posEnd = posStart + 50f;
        legSeconds = 2f;
    }
}
