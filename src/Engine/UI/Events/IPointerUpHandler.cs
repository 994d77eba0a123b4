namespace Engine;

/// <summary>The button that pressed the object went up (or a drag took the press away).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
