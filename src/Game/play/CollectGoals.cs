using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Ui.InGame;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Play;

/// <summary>
/// Collect goals of the level being played: the two counters per goal kind (kept on the
/// controller) and the flight of collected objects to their icons.
/// </summary>
public sealed class CollectGoals
{
    // Pre-values that stay ahead of the delivered counters with nothing in flight for this long
    // mean a flight was lost; the delivered counters then catch up so the level can end.
    internal const float LostFlightGrace = 2f;

    private readonly GameMain game;

    // Filled and emptied within one call: nothing these calls run comes back here.
    private readonly List<SpriteRenderer> spriteBuffer = new();

    public CollectGoals(GameMain game) => this.game = game;

    /// <summary>Whether every goal counter of the chosen set has reached 0 (never on a level without collect goals).</summary>
    public bool IsMet(bool isPreValueCheck)
    {
        game.reachedTheTarget = false;
        if (!game.isCollectMode)
        {
            return false;
        }

        var counters = isPreValueCheck ? game.countOfEachTargetCountPreValue : game.countOfEachTargetCount;
        foreach (var c in counters)
        {
            if (c > 0)
            {
                return false;
            }
        }

        game.reachedTheTarget = true;
        return true;
    }

    /// <summary>Goal pieces still to collect, a counter below 0 counting as 0.</summary>
    public int Remaining()
    {
        var remain = 0;
        foreach (var c in game.countOfEachTargetCount)
        {
            remain += Math.Max(0, c);
        }

        return remain;
    }

    /// <summary>The level's total goal count minus what its counters still hold.</summary>
    public int Collected()
    {
        var total = 0;
        if (MapData.main != null)
        {
            foreach (var block in MapData.main.collectBlocks)
            {
                if (block != null && block.count > 0)
                {
                    total += block.count;
                }
            }
        }

        var remain = 0;
        foreach (var c in game.countOfEachTargetCount)
        {
            remain += c;
        }

        return total - remain;
    }

    /// <summary>The first step of the level loop: both counters from the level's goals.</summary>
    public void Setup()
    {
        var counts = game.countOfEachTargetCount;
        var pre = game.countOfEachTargetCountPreValue;
        game.isCollectMode = false;
        game.targetBringDownCount = game.targetBringDownRemainCount;
        game.createdBringDownCount = 0;
        Array.Clear(counts);
        Array.Clear(pre);
        var blocks = MapData.main?.collectBlocks;
        if (blocks == null)
        {
            return;
        }

        foreach (var block in blocks)
        {
            if (block == null || string.IsNullOrEmpty(block.blockType) || block.count <= 0)
            {
                continue;
            }

            var kind = block.GetCollectBlockType();
            var k = (int)kind;
            if (k < 0 || k >= counts.Length)
            {
                continue;
            }

            counts[k] = block.count;
            pre[k] = block.count;
            game.isCollectMode = true;
            if (kind == CollectBlockType.BringDown || kind == CollectBlockType.DizuCracker)
            {
                game.targetBringDownRemainCount = block.count;
                game.targetBringDownCount = block.count;
            }
        }
    }

    /// <summary>One object of a kind was collected and is about to fly.</summary>
    public void PrevThrow(CollectBlockType kind)
    {
        var pre = game.countOfEachTargetCountPreValue;
        var k = (int)kind;
        if (k < 0 || k >= pre.Length)
        {
            return;
        }

        if (pre[k] > 0)
        {
            pre[k]--;
        }

        if (kind == CollectBlockType.ChocolateJail)
        {
            game.canMakeChocolateJail = false;
        }
    }

    /// <summary>A crushed plain piece of a colour goal.</summary>
    public void CollectCandy(Vector3 startPos, int id)
    {
        if (id < 0 || id > 5 || game.countOfEachTargetCountPreValue[id] <= 0)
        {
            return;
        }

        var kind = (CollectBlockType)id;
        PrevThrow(kind);
        CPanelGameUI.Instance.addChipCanvasFly(startPos, kind);
        var obj = SpawnStringEffect.GetSpawnEffectObject((SpawnStringEffectType)((int)SpawnStringEffectType.CandyCollectTailBlockRed + id));
        if (obj == null)
        {
            // Nothing flies, so deliver now: a pre-value lowered without a flight would leave the
            // goal open for ever.
            Deliver(kind, false);
            return;
        }

        obj.Transform.Position = startPos;
        Throw(obj, kind, 0f, Pools.GameEffect);
    }

    /// <summary>A match made a special of a make-special goal.</summary>
    public void CollectMadeSpecial(CollectBlockType kind, Vector3 startPos, int id)
    {
        var k = (int)kind;
        if (k < 0 || k >= game.countOfEachTargetCountPreValue.Length || game.countOfEachTargetCountPreValue[k] == 0)
        {
            return;
        }

        var effect = kind switch
        {
            CollectBlockType.MakeSimpleBomb or CollectBlockType.MakeHBomb or CollectBlockType.MakeVBomb when id >= 0 && id <= 5 =>
                (SpawnStringEffectType)((int)SpawnStringEffectType.CandyCollectTailRed + id),
            CollectBlockType.MakeCandyChip => SpawnStringEffectType.CollectMakeCandyBlock,
            CollectBlockType.MakeRainbowChip => SpawnStringEffectType.CollectMakeRainbowBlock,
            _ => (SpawnStringEffectType?)null,
        };
        var obj = effect is { } e ? SpawnStringEffect.GetSpawnEffectObject(e) : null;
        PrevThrow(kind);
        if (obj == null)
        {
            // Without an object to fly, the delivery happens at once so that both counters agree.
            Deliver(kind, false);
            return;
        }

        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.Position = startPos;
        Throw(obj, kind, 0f, Pools.GameEffect);
    }

    /// <summary>Flight time from a start to a goal icon: one cell 0.5 s, eight cells 1.0 s.</summary>
    public static float ThrowingTime(Vector3 start, Vector3 target)
    {
        var cells = Vector3.Distance(start, target) / BoardManager.slotoffset;
        return MathF.Cbrt(cells) * GameMain.throwFlyingTime;
    }

    /// <summary>Flies a collected object to the icon of its goal kind and delivers it there.</summary>
    public void Throw(GameObject objThrowItem, CollectBlockType kind, float startDelay, string? pool)
    {
        game.throwingCollectItemCount++;
        var target = CPanelGameUI.Instance.GetCollectObjectGameCameraPosition(kind);
        var start = objThrowItem.Transform.Position;
        var t = ThrowingTime(start, target);
        var k = (int)kind;
        var counts = game.countOfEachTargetCount;
        if (kind != CollectBlockType.PlinmoorConnect && k >= 0 && k < counts.Length && counts[k] == 0)
        {
            game.StartCoroutine(WaitLanded(t, objThrowItem, kind, pool, false));
            return;
        }

        var stagger = game.throwingIntervalTime * game.throwingIntervalCount;
        game.throwingIntervalCount++;
        game.StartCoroutine(ResetThrowingTerm());
        SetSpritesColor(objThrowItem, Color.White);
        if (kind != CollectBlockType.PocketCandy)
        {
            SoundSFX.PlayCapDelay(game, t, SFXIndex.CollectGet);
        }

        objThrowItem.Transform.DOMove(target, t).SetEase(Ease.InOutCubic).SetDelay(stagger);
        var lead = CPanelGameUI.Instance.IsOrientationPortrait ? 0.3f : 0.2f;
        var end = Math.Max(0f, t + stagger - lead);
        FadeSprites(objThrowItem, end);
        if (k >= 6)
        {
            if (kind == CollectBlockType.Crow || kind == CollectBlockType.MagicalCrow)
            {
                game.StartCoroutine(Utils.LookAtTarget(objThrowItem, t));
            }

            var baseScale = objThrowItem.Transform.LocalScale;
            var endScale = kind == CollectBlockType.RescueGingerMan ? 0.1f : 0.5f;
            Tweens.Sequence()
                .AppendInterval(startDelay)
                .Append(objThrowItem.Transform.DOScale(baseScale * 1.18f, t / 2f))
                .Append(objThrowItem.Transform.DOScale(baseScale * endScale, t / 2f));
        }

        game.StartCoroutine(WaitLanded(end, objThrowItem, kind, pool, true));
    }

    public IEnumerator WaitLanded(float duration, GameObject objThrowItem, CollectBlockType kind, string? pool, bool isCollectItem)
    {
        yield return new WaitForSeconds(duration);
        game.throwingCollectItemCount--;
        RemoveThrown(objThrowItem, pool);
        if (isCollectItem)
        {
            Deliver(kind, false);
        }
    }

    public IEnumerator ResetThrowingTerm()
    {
        yield return null;
        game.throwingIntervalCount = 0;
    }

    public void RemoveThrown(GameObject objThrowItem, string? pool)
    {
        if (!GameObject.Exists(objThrowItem))
        {
            return;
        }

        if (pool == null)
        {
            GameObject.Destroy(objThrowItem);
            return;
        }

        objThrowItem.Transform.LocalScale = Vector3.One;
        SetSpritesColor(objThrowItem, Color.White);
        Pools.Despawn(objThrowItem);
    }

    /// <summary>An object of a goal kind was delivered (or collected without a flight).</summary>
    public void Deliver(CollectBlockType kind, bool countPrevValue)
    {
        if (countPrevValue)
        {
            PrevThrow(kind);
        }

        if (kind == CollectBlockType.RescueFriend && BoardManager.main != null)
        {
            BoardManager.main.remainRescueFriendInBoard--;
        }

        var counts = game.countOfEachTargetCount;
        var k = (int)kind;
        if (k < 0 || k >= counts.Length)
        {
            return;
        }

        if (counts[k] > 0)
        {
            counts[k]--;
            game.Score += ScoreManager.Instance.GetScoreUnit(ScoreType.CollectItem);
            var shown = kind == CollectBlockType.RescueFriend && SceneControlManager.Instance.OldSceneType != SceneType.MapTool && BoardManager.main != null
                ? BoardManager.main.remainRescueFriendInBoard
                : counts[k];
            CPanelGameUI.Instance.UpdateCollect(kind, shown);
        }
        else if (kind == CollectBlockType.PlinmoorConnect)
        {
            CPanelGameUI.Instance.UpdateCollect(CollectBlockType.PlinmoorConnect, -1);
        }
    }

    public int Count(CollectBlockType kind)
    {
        var k = (int)kind;
        var counts = game.countOfEachTargetCount;
        return k < 0 || k >= counts.Length ? 0 : counts[k];
    }

    /// <summary>
    /// Waits for the last flights to land. Should a collection have lowered a pre-value without a
    /// flight to balance it, the delivered counters catch up once nothing has been in flight for a
    /// while, so the level loop cannot wait for ever.
    /// </summary>
    public IEnumerator WaitForDeliveries()
    {
        var idle = 0f;
        while (!game.IsGameSuccess(false))
        {
            if (game.throwingCollectItemCount == 0)
            {
                idle += Time.DeltaTime;
                if (idle > LostFlightGrace)
                {
                    Debug.LogWarning("CollectGoals.WaitForDeliveries: goal counters behind with nothing in flight; settling them");
                    var counts = game.countOfEachTargetCount;
                    for (var k = 0; k < counts.Length; k++)
                    {
                        while (counts[k] > game.countOfEachTargetCountPreValue[k])
                        {
                            Deliver((CollectBlockType)k, false);
                        }
                    }
                }
            }
            else
            {
                idle = 0f;
            }

            yield return null;
        }
    }

    /// <summary>Waits until no collected object is in flight (at most <see cref="LostFlightGrace"/> past the longest flight).</summary>
    public IEnumerator WaitForFlights()
    {
        var left = GameMain.throwFlyingTime * 3f + LostFlightGrace;
        while (game.throwingCollectItemCount > 0 && left > 0f)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
    }

    private void SetSpritesColor(GameObject obj, Color color)
    {
        spriteBuffer.Clear();
        obj.GetComponentsInChildren(true, spriteBuffer);
        for (var i = 0; i < spriteBuffer.Count; i++)
        {
            spriteBuffer[i].Color = color;
        }

        spriteBuffer.Clear();
    }

    private void FadeSprites(GameObject obj, float delay)
    {
        spriteBuffer.Clear();
        obj.GetComponentsInChildren(true, spriteBuffer);
        for (var i = 0; i < spriteBuffer.Count; i++)
        {
            spriteBuffer[i].DOFade(0f, 0.1f).SetDelay(delay);
        }

        spriteBuffer.Clear();
    }
}
