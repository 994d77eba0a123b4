namespace Engine;

/// <summary>An arrow key was pressed while the object has focus.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
