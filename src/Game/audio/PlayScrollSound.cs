using Engine;

namespace Game.Audio;

/// <summary>
/// The map's scroll tick: while the map moves it ticks, faster the faster it goes (every
/// <see cref="speed"/> / |vertical speed| seconds); a new drag starts the ticking afresh.
/// </summary>
public sealed class PlayScrollSound : Component, IUpdatable
{
    public float speed = 100f;
    public ScrollRect? scroll;

    private float wait;

    /// <summary>Ticks played (for checks).</summary>
    public int Ticks { get; private set; }

    /// <summary>A drag began: the previous ticking stops and a new one starts.</summary>
    public void Restart() => wait = 0f;

    public void Update()
    {
        if (scroll == null)
        {
            return;
        }

        if (wait > 0f)
        {
            wait -= Time.UnscaledDeltaTime;
            return;
        }

        var v = scroll.Velocity.Y;
        if ((int)v == 0)
        {
            return;
        }

        SoundSFX.PlayOneShot(SFXIndex.Scroll);
        Ticks++;
        wait = speed / MathF.Abs(v);
    }
}
