using System.Collections;
using System.Numerics;
using Engine;
using Ulvo;

namespace Game;

/// <summary>Collect goals: the two counters per goal kind and the flight of collected objects to their icons.</summary>
public partial class GameMain
{
    // Pre-values that stay ahead of the delivered counters with nothing in flight for this long
    // mean a flight was lost; the delivered counters then catch up so the level can end.
    private const float LostFlightGrace = 2f;

    partial void OnBoardCollect(CollectBlockType type, bool countPrevValue) => DecreaseCollect(type, countPrevValue);

    partial void OnBoardCollectCandy(Vector3 position, int colorId) => DecreaseCollectCandy(position, colorId);

    /// <summary>The first step of the level loop: both counters from the level's goals.</summary>
    public void SetupCollectTargets()
    {
        isCollectMode = false;
        targetBringDownCount = targetBringDownRemainCount;
        createdBringDownCount = 0;
        Array.Clear(countOfEachTargetCount);
        Array.Clear(countOfEachTargetCountPreValue);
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
            if (k < 0 || k >= countOfEachTargetCount.Length)
            {
                continue;
            }

            countOfEachTargetCount[k] = block.count;
            countOfEachTargetCountPreValue[k] = block.count;
            isCollectMode = true;
            if (kind == CollectBlockType.BringDown || kind == CollectBlockType.DizuCracker)
            {
                targetBringDownRemainCount = block.count;
                targetBringDownCount = block.count;
            }
        }
    }

    /// <summary>One object of a kind was collected and is about to fly.</summary>
    public void PrevThrowCollectItem(CollectBlockType kind)
    {
        var k = (int)kind;
        if (k < 0 || k >= countOfEachTargetCountPreValue.Length)
        {
            return;
        }

        if (countOfEachTargetCountPreValue[k] > 0)
        {
            countOfEachTargetCountPreValue[k]--;
        }

        if (kind == CollectBlockType.ChocolateJail)
        {
            canMakeChocolateJail = false;
        }
    }

    /// <summary>A crushed plain piece of a colour goal.</summary>
    public void DecreaseCollectCandy(Vector3 startPos, int id)
    {
        if (id < 0 || id > 5 || countOfEachTargetCountPreValue[id] <= 0)
        {
            return;
        }

        var kind = (CollectBlockType)id;
        PrevThrowCollectItem(kind);
        CPanelGameUI.Instance.addChipCanvasFly(startPos, kind);
        var obj = SpawnStringEffect.GetSpawnEffectObject((SpawnStringEffectType)((int)SpawnStringEffectType.CandyCollectTailBlockRed + id));
        if (obj == null)
        {
            // Nothing flies, so deliver now: a pre-value lowered without a flight would leave the
            // goal open for ever.
            DecreaseCollect(kind, false);
            return;
        }

        obj.Transform.Position = startPos;
        ThrowCollectItem(obj, kind, 0f, Pools.GameEffect);
    }

    /// <summary>A match made a special of a make-special goal.</summary>
    public void DecreaseCollectMakeSpecialBlock(CollectBlockType kind, Vector3 startPos, int id)
    {
        var k = (int)kind;
        if (k < 0 || k >= countOfEachTargetCountPreValue.Length || countOfEachTargetCountPreValue[k] == 0)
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
        PrevThrowCollectItem(kind);
        if (obj == null)
        {
            // Without an object to fly, the delivery happens at once so that both counters agree.
            DecreaseCollect(kind, false);
            return;
        }

        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.Position = startPos;
        ThrowCollectItem(obj, kind, 0f, Pools.GameEffect);
    }

    /// <summary>Flight time from a start to a goal icon: one cell 0.5 s, eight cells 1.0 s.</summary>
    public float CalculateThrowingTime(Vector3 start, Vector3 target)
    {
        var cells = Vector3.Distance(start, target) / BoardManager.slotoffset;
        return MathF.Cbrt(cells) * throwFlyingTime;
    }

    /// <summary>Flies a collected object to the icon of its goal kind and delivers it there.</summary>
    public void ThrowCollectItem(GameObject objThrowItem, CollectBlockType kind, float startDelay, string? pool)
    {
        throwingCollectItemCount++;
        var target = CPanelGameUI.Instance.GetCollectObjectGameCameraPosition(kind);
        var start = objThrowItem.Transform.Position;
        var t = CalculateThrowingTime(start, target);
        var k = (int)kind;
        if (kind != CollectBlockType.PlinmoorConnect && k >= 0 && k < countOfEachTargetCount.Length && countOfEachTargetCount[k] == 0)
        {
            StartCoroutine(WaitCompleteThrowCollectItem(t, objThrowItem, kind, pool, false));
            return;
        }

        var stagger = throwingIntervalTime * throwingIntervalCount;
        throwingIntervalCount++;
        StartCoroutine(ResetThrowingTerm());
        SetSpritesColor(objThrowItem, Color.White);
        if (kind != CollectBlockType.PocketCandy)
        {
            SoundSFX.PlayCapDelay(this, t, SFXIndex.CollectGet);
        }

        objThrowItem.Transform.DOMove(target, t).SetEase(Ease.InOutCubic).SetDelay(stagger);
        var lead = CPanelGameUI.Instance.IsOrientationPortrait ? 0.3f : 0.2f;
        var end = Math.Max(0f, t + stagger - lead);
        FadeSprites(objThrowItem, end);
        if (k >= 6)
        {
            if (kind == CollectBlockType.Crow || kind == CollectBlockType.MagicalCrow)
            {
                StartCoroutine(Utils.LookAtTarget(objThrowItem, t));
            }

            var baseScale = objThrowItem.Transform.LocalScale;
            var endScale = kind == CollectBlockType.RescueGingerMan ? 0.1f : 0.5f;
            Tweens.Sequence()
                .AppendInterval(startDelay)
                .Append(objThrowItem.Transform.DOScale(baseScale * 1.18f, t / 2f))
                .Append(objThrowItem.Transform.DOScale(baseScale * endScale, t / 2f));
        }

        StartCoroutine(WaitCompleteThrowCollectItem(end, objThrowItem, kind, pool, true));
    }

    public IEnumerator WaitCompleteThrowCollectItem(float duration, GameObject objThrowItem, CollectBlockType kind, string? pool, bool isCollectItem)
    {
        yield return new WaitForSeconds(duration);
        throwingCollectItemCount--;
        RemoveThrowCollectItem(objThrowItem, pool);
        if (isCollectItem)
        {
            DecreaseCollect(kind, false);
        }
    }

    public IEnumerator ResetThrowingTerm()
    {
        yield return null;
        throwingIntervalCount = 0;
    }

    public void RemoveThrowCollectItem(GameObject objThrowItem, string? pool)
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
    public void DecreaseCollect(CollectBlockType kind, bool countPrevValue)
    {
        if (countPrevValue)
        {
            PrevThrowCollectItem(kind);
        }

        if (kind == CollectBlockType.RescueFriend && BoardManager.main != null)
        {
            BoardManager.main.remainRescueFriendInBoard--;
        }

        var k = (int)kind;
        if (k < 0 || k >= countOfEachTargetCount.Length)
        {
            return;
        }

        if (countOfEachTargetCount[k] > 0)
        {
            countOfEachTargetCount[k]--;
            Score += ScoreManager.Instance.GetScoreUnit(ScoreType.CollectItem);
            var shown = kind == CollectBlockType.RescueFriend && SceneControlManager.Instance.OldSceneType != SceneType.MapTool && BoardManager.main != null
                ? BoardManager.main.remainRescueFriendInBoard
                : countOfEachTargetCount[k];
            CPanelGameUI.Instance.UpdateCollect(kind, shown);
        }
        else if (kind == CollectBlockType.PlinmoorConnect)
        {
            CPanelGameUI.Instance.UpdateCollect(CollectBlockType.PlinmoorConnect, -1);
        }
    }

    public int CheckTargetCountIsChip(CollectBlockType kind)
    {
        var k = (int)kind;
        return k < 0 || k >= countOfEachTargetCount.Length ? 0 : countOfEachTargetCount[k];
    }

    /// <summary>
    /// Waits for the last flights to land. Should a collection have lowered a pre-value without a
    /// flight to balance it, the delivered counters catch up once nothing has been in flight for a
    /// while, so the level loop cannot wait for ever.
    /// </summary>
    private IEnumerator WaitForDeliveries()
    {
        var idle = 0f;
        while (!IsGameSuccess(false))
        {
            if (throwingCollectItemCount == 0)
            {
                idle += Time.DeltaTime;
                if (idle > LostFlightGrace)
                {
                    Debug.LogWarning("GameMain.WaitForDeliveries: goal counters behind with nothing in flight; settling them");
                    for (var k = 0; k < countOfEachTargetCount.Length; k++)
                    {
                        while (countOfEachTargetCount[k] > countOfEachTargetCountPreValue[k])
                        {
                            DecreaseCollect((CollectBlockType)k, false);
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
    private IEnumerator WaitForFlights()
    {
        var left = throwFlyingTime * 3f + LostFlightGrace;
        while (throwingCollectItemCount > 0 && left > 0f)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
    }

    // Filled and emptied within one call: nothing these calls run comes back here.
    private readonly List<SpriteRenderer> spriteBuffer = new();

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
