namespace Game;

/// <summary>A saved preferences store behind <see cref="GamePrefs"/>.</summary>
public interface IGamePrefsBackend
{
    void SetInt(string key, int value);

    int GetInt(string key, int defaultValue);

    bool HasKey(string key);
}
