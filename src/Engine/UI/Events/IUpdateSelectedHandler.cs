namespace Engine;

/// <summary>Every frame while the object has keyboard focus.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
