namespace Engine;

/// <summary>
/// Stand-in for a skeletal 2D character: named animations ("idle", "win1", "win2") made of clip
/// recipes, one track, set now or queued after the current one, with a completion event at the
/// end of each play (each loop for a looping animation).
/// </summary>
public class SkeletonAnimation : Component, IUpdatable
{
    private readonly Dictionary<string, AnimationClip> animations = new(StringComparer.Ordinal);
    private readonly Queue<(string Name, bool Loop, float Delay)> queue = new();
    private ClipPlayer player;
    private bool loop;
    private float waited;

    /// <summary>The animation played when the object becomes active (null: none).</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

    public float TimeScale { get; set; } = 1f;

    /// <summary>The name of the animation on the track, or null.</summary>
    public string? AnimationName { get; private set; }

    /// <summary>Raised with the animation's name each time it completes a play.</summary>
    public event Action<string>? Complete;

    /// <summary>True once a non-looping animation has played to its end.</summary>
    public bool IsComplete => AnimationName == null || (!loop && player.Elapsed >= (player.Clip?.Length ?? 0f));

    public IEnumerable<string> AnimationNames => animations.Keys;

    public void AddAnimationClip(string name, AnimationClip clip) => animations[name] = clip;

    public bool HasAnimation(string name) => animations.ContainsKey(name);

    /// <summary>Seconds of one play of a named animation (0 when unknown).</summary>
    public float GetDuration(string name) => animations.TryGetValue(name, out var c) ? c.Length : 0f;

    /// <summary>Plays a named animation now, dropping anything queued; unknown names are logged and ignored.</summary>
    public void SetAnimation(string name, bool looping)
    {
        if (!animations.TryGetValue(name, out var clip))
        {
            EngineLog.Warning("SkeletonAnimation.SetAnimation: " + Describe() + " has no animation \"" + name + "\".");
            return;
        }

        queue.Clear();
        Begin(name, clip, looping);
    }

    /// <summary>Queues a named animation after the current one (after delay seconds more).</summary>
    public void AddAnimation(string name, bool looping, float delay = 0f)
    {
        if (!animations.ContainsKey(name))
        {
            EngineLog.Warning("SkeletonAnimation.AddAnimation: " + Describe() + " has no animation \"" + name + "\".");
            return;
        }

        if (AnimationName == null)
        {
            SetAnimation(name, looping);
            return;
        }

        queue.Enqueue((name, looping, delay));
    }

    protected override void OnEnable()
    {
        if (StartingAnimation != null && animations.ContainsKey(StartingAnimation))
        {
            SetAnimation(StartingAnimation, StartingLoop);
        }
    }

    public void Update()
    {
        if (AnimationName == null || player.Clip == null)
        {
            return;
        }

        var clip = player.Clip;
        var ends = player.Advance(GameObject, Time.DeltaTime * TimeScale, null);
        for (var i = 0; i < ends; i++)
        {
            RaiseComplete(AnimationName);
        }

        var done = loop ? ends > 0 : player.Elapsed >= clip.Length;
        if (queue.Count > 0 && done)
        {
            var (name, looping, delay) = queue.Peek();
            waited += ends > 0 ? 0f : Time.DeltaTime * TimeScale;
            if (waited >= delay)
            {
                queue.Dequeue();
                Begin(name, animations[name], looping);
            }
        }
    }

    private void Begin(string name, AnimationClip clip, bool looping)
    {
        AnimationName = name;
        loop = looping;
        waited = 0f;
        player.Speed = 1f;
        player.Looping = looping;
        player.Start(clip);
        clip.Sample(GameObject, 0f);
    }

    private void RaiseComplete(string name)
    {
        try
        {
            Complete?.Invoke(name);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "SkeletonAnimation complete \"" + name + "\" of " + Describe(), this);
        }
    }
}
