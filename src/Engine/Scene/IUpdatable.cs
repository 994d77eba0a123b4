namespace Engine;

/// <summary>
/// Opt-in per-frame work: a component that implements this is called once per frame (step 3 of the
/// frame) while it is enabled on an active object. Components without it cost nothing per frame.
/// </summary>
public interface IUpdatable
{
    void Update();
}
