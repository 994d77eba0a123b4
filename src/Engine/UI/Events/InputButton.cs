namespace Engine;

/// <summary>The mouse button a pointer event is about.</summary>
public enum InputButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
