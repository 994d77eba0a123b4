namespace Game;

/// <summary>
/// Where the sound table's plays go: the desktop host plugs its mixer in; headless runs and tests
/// play through nothing and only count. Answers a voice handle, or 0 when nothing plays.
/// </summary>
public interface ISoundBackend
{
    int Play(string clip, bool loop, float delay, float pitch, Action? onEnd);

    int PlayCapped(string clip, string cappedId);
}
