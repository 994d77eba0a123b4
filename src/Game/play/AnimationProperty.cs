namespace Game.Play;

/// <summary>One queued idle animation: how often it plays, on how many objects, how far apart.</summary>
public class AnimationProperty
{
    /// <summary>Plays made so far.</summary>
    public int aniCount;

    public bool isLoop;

    /// <summary>Plays asked for.</summary>
    public int numOfAni;

    /// <summary>Objects to animate; -1 for all of them.</summary>
    public int numOfAniObj;

    /// <summary>Seconds.</summary>
    public float time;
}
