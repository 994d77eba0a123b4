namespace Game;

/// <summary>The praise voice player. Voices come with the sound work; until then each call is counted.</summary>
public class SoundEffectText
{
    public static SoundEffectText Instance { get; } = new();

    public int played;

    public void playSoundGood() => played++;

    public void playSoundSweet() => played++;

    public void playSoundAmazing() => played++;

    public void playSoundExcellent() => played++;

    public void playSoundTarnwick() => played++;
}
