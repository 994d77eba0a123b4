namespace Engine;

/// <summary>A handle to a playing sound (to stop a loop); the default handle is nothing.</summary>
public readonly record struct SoundHandle(int Id)
{
    public bool IsValid => Id > 0;
}
