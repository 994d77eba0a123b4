using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The idle of a ginger-man lying under the tiles: a peek that shows where he is. Objects sharing
/// one scheduled entry are staggered by the entry's shared count; a ginger-man already turning
/// for his rescue does not react.
/// </summary>
public class AnimationGingermanUnderTile : AnimationObject
{
    /// <summary>State of the rescue turn of a ginger-man lying wider than tall.</summary>
    public const string RotationState = "Rotation_90";

    /// <summary>The picture's keyframed look (peek, rescue turn).</summary>
    public Animator? look;

    protected override void Awake()
    {
        aniType = IdleAnimationType.GingermanUnderTile;
    }

    protected override void Start()
    {
        base.Start();
        look ??= GetComponent<Animator>();
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop)
    {
        look ??= GetComponent<Animator>();
        if (prop.numOfAniObj == -1)
        {
            if (look != null)
            {
                TriggerIdle();
            }

            return;
        }

        if (IsActiveAndEnabled)
        {
            StartCoroutine(IdleRoutine(prop));
        }
    }

    private IEnumerator IdleRoutine(AnimationProperty prop)
    {
        if (look == null)
        {
            yield break;
        }

        for (var i = 0; i < prop.numOfAni; i++)
        {
            var k = prop.aniCount;
            prop.aniCount++;
            yield return new WaitForSeconds(AnimationController.AnimationTerm * (k + 1));
            TriggerIdle();
        }
    }

    private void TriggerIdle()
    {
        if (look != null && look.CurrentStateName != RotationState)
        {
            look.SetTrigger(AnimationController.IdleAnimationName);
        }
    }
}
