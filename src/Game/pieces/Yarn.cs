using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;

namespace Game.Pieces;

/// <summary>
/// Yarn: cloth buttons sewn onto the board and joined by straight threads. A button cell has one
/// to three levels and each hit breaks one; thread cells take no hits. When a button's last level
/// breaks, every thread leaving it is pulled out cell by cell (0.2 s a cell) toward the next
/// button, which loses that thread and, when it was its last, pops with all its levels.
/// The cells hold no piece and pass none on while the yarn stands.
/// </summary>
public class Yarn : CellBlocker
{
    public const string ThreadItem = "YarnImg";
    public const float ThreadOffset = 17f;

    /// <summary>Button levels left; 0 for a thread cell.</summary>
    public int clothButtonLevel;

    /// <summary>The button image of each level.</summary>
    public readonly Dictionary<int, GameObject> dicClothButton = new();

    /// <summary>The yarn linked on each straight side.</summary>
    public readonly Dictionary<Side, Yarn> dicYarn = new();

    /// <summary>The thread image drawn on each side of the cell.</summary>
    public readonly Dictionary<Side, GameObject> dicYarnImg = new();

    public override bool EnableBoosterHammer => clothButtonLevel > 0;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => clothButtonLevel > 0;

    public static string ButtonItem(int level) => "ribbon_0" + level + "_before";

    public override void Initialize() => HoldCell();

    /// <summary>Draws the thread on a side of the cell, once.</summary>
    public void CreateYarn(Side side)
    {
        if (dicYarnImg.ContainsKey(side))
        {
            return;
        }

        var img = ContentAssistant.main?.GetItem(ThreadItem);
        if (img == null)
        {
            return;
        }

        img.Transform.SetParent(Transform, false);
        img.Transform.LocalPosition = side switch
        {
            Side.Top => new Vector3(0f, ThreadOffset, 0f),
            Side.Bottom => new Vector3(0f, -ThreadOffset, 0f),
            Side.Right => new Vector3(ThreadOffset, 0f, 0f),
            _ => new Vector3(-ThreadOffset, 0f, 0f),
        };
        if (side is Side.Top or Side.Bottom)
        {
            img.Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
        }

        dicYarnImg[side] = img;
    }

    public void SetSideYarn(Side side, Yarn yarn) => dicYarn[side] = yarn;

    public Yarn? GetSideYarn(Side side) => dicYarn.TryGetValue(side, out var y) ? y : null;

    /// <summary>Shows the button of a level (1..3); a level above 3 is ignored.</summary>
    public void CreateClothButton(int level)
    {
        if (level > 3)
        {
            return;
        }

        clothButtonLevel = level;
        if (level <= 0 || dicClothButton.ContainsKey(level))
        {
            return;
        }

        var button = ContentAssistant.main?.GetItem(ButtonItem(level));
        if (button == null)
        {
            return;
        }

        button.Transform.SetParent(Transform, false);
        button.Transform.LocalPosition = Vector3.Zero;
        button.Transform.SetAsLastSibling();
        dicClothButton[level] = button;
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        if (clothButtonLevel == 0 || IsRemoved)
        {
            return;
        }

        if (dicClothButton.TryGetValue(clothButtonLevel, out var image))
        {
            GameObject.Destroy(image);
            dicClothButton.Remove(clothButtonLevel);
        }

        clothButtonLevel--;
        Run(ButtonBroken(clothButtonLevel));
    }

    private void Run(IEnumerator routine)
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(routine);
        }
    }

    private IEnumerator ButtonBroken(int left)
    {
        SoundSFX.PlayCap(SFXIndex.ClothButtonBreak);
        ShowEffect(SpawnStringEffectType.RemoveClothButtonHP1 + left, left == 0 ? 1.5f : 1.0f);
        if (left > 0)
        {
            yield return new WaitForSeconds(1.0f);
            CreateClothButton(left);
            yield break;
        }

        yield return new WaitForSeconds(0.5f);
        SoundSFX.PlayCap(SFXIndex.ClothButtonBreakFinal);
        foreach (var side in Utils.straightSides)
        {
            Run(RemoveThread(side));
        }

        yield return new WaitForSeconds(1.0f);
    }

    /// <summary>Pulls the thread toward a side out of this cell and passes the pull on.</summary>
    private IEnumerator RemoveThread(Side side)
    {
        var mirror = Utils.MirrorSide(side);
        yield return new WaitForSeconds(0.1f);
        var next = GetSideYarn(side);
        if (next != null)
        {
            PullImage(side);
        }

        yield return new WaitForSeconds(0.1f);
        next = GetSideYarn(side);
        next?.PullImage(mirror);
        if (next == null)
        {
            yield break;
        }

        RemoveFromBoard();
        if (next.clothButtonLevel <= 0)
        {
            next.Run(next.RemoveThread(side));
        }
        else if (next.dicYarnImg.Count == 0)
        {
            next.Run(next.PopAll());
        }
        else
        {
            next.dicYarn.Remove(mirror);
        }
    }

    private void PullImage(Side side)
    {
        if (!dicYarnImg.TryGetValue(side, out var img))
        {
            return;
        }

        var effect = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.RemoveYarn);
        if (effect != null)
        {
            effect.Transform.Position = img.Transform.Position;
            effect.Transform.LocalEulerAngles = img.Transform.LocalEulerAngles;
            Pools.Despawn(effect, 5f);
        }

        SoundSFX.PlayCap(SFXIndex.YarnBreak);
        GameObject.Destroy(img);
        dicYarnImg.Remove(side);
    }

    /// <summary>The far button of a pulled thread that has no thread left: it pops with every level it had.</summary>
    private IEnumerator PopAll()
    {
        var had = clothButtonLevel;
        foreach (var image in dicClothButton.Values)
        {
            GameObject.Destroy(image);
        }

        dicClothButton.Clear();
        var effect = had switch
        {
            1 => SpawnStringEffectType.RemoveClothButtonHP1,
            2 => SpawnStringEffectType.RemoveClothButtonHP2Finish,
            _ => SpawnStringEffectType.RemoveClothButtonHP3Finish,
        };
        ShowEffect(effect, had == 3 ? 1.433f : 1.5f);
        clothButtonLevel = 0;
        yield return new WaitForSeconds(0.5f);
        SoundSFX.PlayCap(SFXIndex.ClothButtonBreakFinal);
        yield return new WaitForSeconds(0.2f);
        RemoveFromBoard();
    }

    // Effects stand on the cell, in front of everything in it.
    private void ShowEffect(SpawnStringEffectType type, float life)
    {
        var effect = SpawnStringEffect.GetSpawnEffectObject(type);
        var cell = Transform.Parent;
        if (effect == null)
        {
            return;
        }

        if (cell != null)
        {
            effect.Transform.SetParent(cell, false);
            effect.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            effect.Transform.SetAsLastSibling();
        }
        else
        {
            effect.Transform.Position = Transform.Position + new Vector3(0f, 0f, -10f);
        }

        Pools.Despawn(effect, life);
    }
}
