using System.Collections;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The rock-candy overlay of a cell: layers crushed one a hit, the last one counted for the goal.
/// A change of level grows or shrinks the look over <see cref="effSpeed"/> seconds; the level
/// itself changes at once.
/// </summary>
public class RockCandy : Component
{
    public float effSpeed = 0.5f;

    /// <summary>The renderer the change effect shows the other level on.</summary>
    public SpriteRenderer? effSr;

    public int level;

    /// <summary>The look by level (entry level - 1 is shown).</summary>
    public string[] sprites = { SpriteNames.RockCandy1, SpriteNames.RockCandy2 };

    public SpriteRenderer? sr;

    public int Level
    {
        get => level;
        set
        {
            sr ??= GetComponent<SpriteRenderer>();
            var target = Math.Max(0, value);
            if (target == level)
            {
                ShowLevel();
                return;
            }

            var routine = target > level ? Grow(target) : Shrink(target);
            if (IsActiveAndEnabled)
            {
                StartCoroutine(routine);
            }
            else
            {
                while (routine.MoveNext())
                {
                }

                Transform.LocalScale = Vector3.One;
                if (effSr != null)
                {
                    effSr.Transform.LocalScale = Vector3.One;
                    effSr.SpriteName = null;
                }

                ShowLevel();
            }
        }
    }

    private int Clamp(int v) => Math.Min(v, sprites.Length);

    private void ShowLevel()
    {
        if (sr == null)
        {
            return;
        }

        if (level >= 1)
        {
            sr.SpriteName = sprites[level - 1];
        }

        sr.Enabled = level != 0;
    }

    private IEnumerator Grow(int v)
    {
        var old = level;
        if (old == 0)
        {
            level = Clamp(v);
            Transform.LocalScale = Vector3.Zero;
            ShowLevel();
            Transform.DOScale(Vector3.One, effSpeed);
            yield return new WaitForSeconds(effSpeed);
            yield break;
        }

        if (effSr != null)
        {
            effSr.SpriteName = sprites[old - 1];
        }

        level = Clamp(v);
        if (level == old)
        {
            yield break;
        }

        if (effSr != null)
        {
            effSr.Transform.LocalScale = Vector3.Zero;
            effSr.SpriteName = sprites[level - 1];
            effSr.Transform.DOScale(Vector3.One, effSpeed);
        }

        yield return new WaitForSeconds(effSpeed);
        ShowLevel();
        if (effSr != null)
        {
            effSr.SpriteName = null;
        }
    }

    private IEnumerator Shrink(int v)
    {
        var old = level;
        if (old < 2 || v < 1)
        {
            level = Clamp(v);
            Transform.DOScale(Vector3.Zero, effSpeed);
            yield return new WaitForSeconds(effSpeed);
            Transform.LocalScale = Vector3.One;
            ShowLevel();
            yield break;
        }

        if (effSr != null)
        {
            effSr.SpriteName = sprites[old - 1];
            effSr.Transform.LocalScale = Vector3.One;
        }

        level = Clamp(v);
        ShowLevel();
        effSr?.Transform.DOScale(Vector3.Zero, effSpeed);
        yield return new WaitForSeconds(effSpeed);
        if (effSr != null)
        {
            effSr.Transform.LocalScale = Vector3.One;
            effSr.SpriteName = null;
        }
    }

    /// <summary>One layer less; true when the last one went (it is counted for the goal then).</summary>
    public bool Crush()
    {
        if (level < 1)
        {
            return false;
        }

        Level = level - 1;
        if (level != 0)
        {
            return false;
        }

        GameMain.main?.BoardDecreaseCollect(CollectBlockType.RockCandy, true);
        return true;
    }

    /// <summary>Takes the layers away without counting them.</summary>
    public void Remove()
    {
        if (level >= 1)
        {
            Level = 0;
        }
    }
}
