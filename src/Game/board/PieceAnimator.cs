using System.Numerics;
using Engine;
using Game.Play;

namespace Game.Board;

/// <summary>
/// The small animation state machine of a board object: named triggers and bools, and a current
/// state name. The looks behind them are short tween recipes: "setBounce" squashes the piece as it
/// lands, "setClick" gives it a nudge, "SetIdle" wiggles a blocker, the bool "isHint" pulses it
/// until cleared. They only touch scale, alpha and that small turn: position belongs to the fall,
/// which tests it to the last 1e-5.
/// </summary>
public class PieceAnimator : Component
{
    public const string NoMotion = "NoMotion";

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private Tween hintTween;
    private Tween triggerTween;

    /// <summary>Name of the state being shown.</summary>
    public string CurrentState { get; private set; } = "Idle";

    /// <summary>The triggers fired so far (tests read it).</summary>
    public int TriggerCount { get; private set; }

    public string LastTrigger { get; private set; } = string.Empty;

    /// <summary>Whether a layer of that name exists; every board object has the still layer.</summary>
    public bool HasLayer(string name) => name == NoMotion;

    public void Play(string state) => CurrentState = state;

    public void SetTrigger(string name)
    {
        TriggerCount++;
        LastTrigger = name;
        var t = Transform;
        switch (name)
        {
            case "setBounce":
                triggerTween.Kill();
                triggerTween = t.DOPunchScale(new Vector3(0.12f, -0.14f, 0f), 0.25f, 4, 0.5f);
                break;
            case "setClick":
                triggerTween.Kill();
                triggerTween = t.DOPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.3f, 6, 0.6f);
                break;
            case AnimationController.IdleAnimationName:
                // A blocker's idle: a small wiggle that leaves it where it stood.
                triggerTween.Kill(complete: true);
                triggerTween = t.DOPunchRotation(new Vector3(0f, 0f, 8f), 0.5f, 5, 0.5f);
                break;
        }
    }

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        if (name != "isHint")
        {
            return;
        }

        hintTween.Kill(complete: true);
        if (value)
        {
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer != null)
            {
                hintTween = renderer.DOFade(0.55f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            }
        }
        else
        {
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer != null)
            {
                renderer.Alpha = 1f;
            }
        }
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    protected override void OnDisable()
    {
        bools.Clear();
        CurrentState = "Idle";
    }
}
