namespace Engine;

/// <summary>Which clock an animator or animation runs on.</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}
