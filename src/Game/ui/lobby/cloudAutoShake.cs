using System.Numerics;
using Engine;

namespace Game.Ui.Lobby;

/// <summary>
/// A cloud drifting slowly about where it was put: out to the right, back, out to the left, back,
/// each leg 15 to 19 s with a little rise or fall, for ever. Moved by hand each frame (smooth in
/// and out) so a drifting sky makes no garbage.
/// </summary>
public sealed class cloudAutoShake : Component, IUpdatable
{
    private Vector3 origin;
    private Vector3 from;
    private Vector3 to;
    private float duration = 1f;
    private float elapsed;
    private int leg;
    private bool started;

    protected override void Start()
    {
        origin = Transform.LocalPosition;
        from = origin;
        NextLeg();
        started = true;
    }

    public void Update()
    {
        if (!started)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var t = Math.Clamp(elapsed / duration, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        Transform.LocalPosition = Vector3.Lerp(from, to, eased);
        if (t >= 1f)
        {
            from = to;
            NextLeg();
        }
    }

    private void NextLeg()
    {
        elapsed = 0f;
        duration = Rand.Range(15, 20);
        to = (leg % 4) switch
        {
            0 => origin + new Vector3(Rand.Range(20, 50), Rand.Range(-20, 20), 0f),
            2 => origin + new Vector3(Rand.Range(-50, -19), Rand.Range(-20, 20), 0f),
            _ => origin,
        };
        leg++;
    }
}
