namespace Game.Data;

/// <summary>The application version, as the settings resource gives it.</summary>
public class ConfigJson
{
    public string AppContentVersion = "1.0.0";
    public string AppVersion = "1.0.0";
    public int AppVersionCode;
    public int AppVersionNumber = 100000;
}
