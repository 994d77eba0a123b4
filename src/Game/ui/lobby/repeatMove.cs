using System.Numerics;
using Engine;

namespace Game.Ui.Lobby;

/// <summary>
/// A picture that bobs for ever: up from <see cref="posStart"/> to <see cref="posEnd"/> and back
/// (local y), breathing in scale from 1.05 to 1 and back, <see cref="legSeconds"/> a leg. Moved
/// by hand each frame so it makes no garbage.
/// </summary>
public class repeatMove : Component, IUpdatable
{
    public float posStart;
    public float posEnd;
    public float legSeconds = 3f;

    private float elapsed;
    private bool started;

    protected override void Start()
    {
        TakeStart();
        started = true;
        Apply(0f);
    }

    /// <summary>Where the bob runs, taken when it starts (the editor's values here).</summary>
    protected virtual void TakeStart()
    {
    }

    public void Update()
    {
        if (started)
        {
            elapsed += Time.DeltaTime;
            Apply(elapsed);
        }
    }

    private void Apply(float time)
    {
        var leg = MathF.Max(0.01f, legSeconds);
        var phase = time / leg;
        var k = phase - (2f * MathF.Floor(phase / 2f));
        var t = k <= 1f ? k : 2f - k;
        var eased = t * t * (3f - (2f * t));
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, posStart + ((posEnd - posStart) * eased), p.Z);
        var s = 1.05f - (0.05f * eased);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
