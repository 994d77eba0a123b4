using Engine;

namespace Game;

/// <summary>
/// Base of every board object with an idle animation (pieces, blockers, board decorations).
///
/// Lifecycle: Awake (subclass creation work), then Start looks up the animation state machine
/// and, unless the object's kind keeps its own looping idle, leaves the object still.
/// </summary>
public abstract class AnimationObject : Component
{
    public PieceAnimator? animator;

    protected override void Start()
    {
        animator = GetComponent<PieceAnimator>();
    }
}
