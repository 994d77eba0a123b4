namespace Engine;

/// <summary>Enter was pressed while the object has focus.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
