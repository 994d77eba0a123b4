namespace Engine;

/// <summary>Opt-in late per-frame work (step 6 of the frame, after tweens and routines).</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
