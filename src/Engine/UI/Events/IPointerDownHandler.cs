namespace Engine;

/// <summary>A button went down on the object (the top-most receiver under the pointer).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
