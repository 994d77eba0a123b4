namespace Engine;

/// <summary>The host's input back end: called in step 1 of each frame to push what happened since the last frame.</summary>
public interface IInputSource
{
    void Sample(InputFeed feed);

    /// <summary>The system clipboard's text, or null when the host has no clipboard (the engine then keeps its own).</summary>
    string? GetClipboardText() => null;

    /// <summary>Puts text on the system clipboard; false when the host has none.</summary>
    bool SetClipboardText(string text) => false;
}
