namespace Engine;

/// <summary>The host's input back end: called in step 1 of each frame to push what happened since the last frame.</summary>
public interface IInputSource
{
    void Sample(InputFeed feed);
}
