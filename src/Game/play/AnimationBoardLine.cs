using Game.Board;

namespace Game.Play;

/// <summary>A board line: its kind loops, so its particles keep running from the start.</summary>
public class AnimationBoardLine : AnimationObject
{
    protected override void Awake()
    {
        aniType = IdleAnimationType.BoardLine;
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => IdleParticles.PlayAll(GameObject);
}
