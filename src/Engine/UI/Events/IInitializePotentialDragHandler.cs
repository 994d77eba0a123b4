namespace Engine;

/// <summary>A press that may become a drag found this object as its drag receiver.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
