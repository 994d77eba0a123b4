using System.Numerics;
using Engine;

namespace Game.Pieces;

/// <summary>
/// The level look of a blocker that wears down hit by hit (crunky and digging blocks): one sprite
/// and one state name per level left. "SetLevelDown" steps a level down with a knock; "SetSkip"
/// steps down without it; "SetLevelDownComplete" closes the step. At level 0 the block crumbles
/// away (scale up a little, fade out) while its object lingers.
/// </summary>
public class LevelAnimator : Component
{
    public const string LevelDown = "SetLevelDown";
    public const string Skip = "SetSkip";
    public const string LevelDownComplete = "SetLevelDownComplete";
    public const string RemovedState = "Removed";

    /// <summary>Sprite by level left (entry 0 is level 1).</summary>
    public string[] levelSprites = Array.Empty<string>();

    /// <summary>State name by level left (entry 0 is level 1).</summary>
    public string[] levelStates = Array.Empty<string>();

    public int level = 1;

    private Tween knock;

    /// <summary>Name of the state of layer 0.</summary>
    public string CurrentState => level >= 1 && level <= levelStates.Length ? levelStates[level - 1] : RemovedState;

    /// <summary>The triggers fired so far, last first (tests read it).</summary>
    public string LastTrigger { get; private set; } = string.Empty;

    protected override void Start() => Show();

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        if (name != LevelDown && name != Skip)
        {
            return;
        }

        level = Math.Max(0, level - 1);
        Show();
        knock.Kill(complete: true);
        if (level > 0)
        {
            knock = name == LevelDown
                ? Transform.DOPunchScale(new Vector3(0.14f, 0.14f, 0f), 0.3f, 6, 0.6f)
                : Transform.DOShakePosition(0.2f, 3f, 12);
            return;
        }

        var r = GetComponent<SpriteRenderer>();
        var s = Transform.LocalScale;
        knock = Transform.DOScale(new Vector3(s.X * 1.15f, s.Y * 1.15f, s.Z), 0.35f).SetEase(Ease.OutQuad);
        r?.DOFade(0f, 0.35f);
    }

    private void Show()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r != null && level >= 1 && level <= levelSprites.Length)
        {
            r.SpriteName = levelSprites[level - 1];
        }
    }
}
