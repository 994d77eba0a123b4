namespace Engine;

/// <summary>The back key (Escape) was pressed while the object has focus.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
