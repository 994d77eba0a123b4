using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The in-game display. Until the interface builds the real one, it keeps what it would show
/// (score, moves, star gauge, goal counters, level) for the desktop to print, and reckons the
/// stars the score has reached.
/// </summary>
public class CPanelGameUI : MonoSingleton<CPanelGameUI>
{
    /// <summary>Kinds of board mask picture.</summary>
    public enum GameCameraMaskingType
    {
        Plinmoor = 0,
        Digging = 1,
    }

    public bool IsOrientationPortrait = true;

    /// <summary>Goal icons of the portrait layout by goal kind (here: where each icon sits in board space).</summary>
    public Dictionary<CollectBlockType, Vector3> dicCollectObjs = new();

    public int shownScore;
    public int targetScore;
    public int moveCount;
    public int level;
    public int[] starPosition = new int[3];

    /// <summary>Goal counters shown, by goal kind; -1 for a connected road.</summary>
    public Dictionary<CollectBlockType, int> collectCounts = new();

    public bool uiTweenShown;
    public bool winAnimation;
    public int boughtMovesShown;
    public bool maskEnabled;

    public void SetTargetScore(int score)
    {
        targetScore = score;
        shownScore = score;
        UpdateStars();
    }

    public void SetMoveCount(int moves) => moveCount = moves;

    public void Reset(int startScore, int moveCount, int[]? starPosition, MapDataCollectBlock[]? collectBlocks, int gid)
    {
        shownScore = targetScore = startScore;
        this.moveCount = moveCount;
        level = gid;
        this.starPosition = starPosition is null ? new int[3] : (int[])starPosition.Clone();
        collectCounts.Clear();
        dicCollectObjs.Clear();
        winAnimation = false;
        boughtMovesShown = 0;
        if (collectBlocks != null)
        {
            var slot = 0;
            foreach (var block in collectBlocks)
            {
                if (block == null || block.count <= 0)
                {
                    continue;
                }

                var kind = block.GetCollectBlockType();
                if (kind == CollectBlockType.Null)
                {
                    continue;
                }

                collectCounts[kind] = block.count;

                // Goal icons sit in a row above the board, 120 units apart.
                dicCollectObjs[kind] = new Vector3(-180 + (120 * slot), 520, 0);
                slot++;
            }
        }

        AnimationController.RegistGoalAnimation();
    }

    public void reSetCheckTween() => uiTweenShown = false;

    public void ShowUITween() => uiTweenShown = true;

    public void HideUITween() => uiTweenShown = false;

    public void UpdateTextBoosterCount()
    {
    }

    public void ThrowPurchasedItemEffect(SpawnStringEffectType type, int count) => boughtMovesShown += count;

    public void setAnimationWin() => winAnimation = true;

    public System.Collections.IEnumerator setAnimationOneSuccess()
    {
        yield return new WaitForSeconds(1f);
        if (GameMain.main != null)
        {
            GameMain.main.canPlayAniOneShotWin = true;
        }
    }

    /// <summary>Where the goal icon of a kind sits, in the board's view.</summary>
    public Vector3 GetCollectObjectGameCameraPosition(CollectBlockType type) =>
        dicCollectObjs.TryGetValue(type, out var p) ? p : new Vector3(0, 520, 0);

    public void addChipCanvasFly(Vector3 position, CollectBlockType type)
    {
    }

    public void UpdateCollect(CollectBlockType type, int count) => collectCounts[type] = count;

    public Vector3 GetBoardPosition() => Vector3.Zero;

    public object? InitGameCameraMasking(GameCameraMaskingType type) => null;

    public void EnableGameCameraMasking(GameCameraMaskingType type) => maskEnabled = true;

    public void DisableGameCameraMasking() => maskEnabled = false;

    /// <summary>Stars go up when the shown score first reaches each star score.</summary>
    private void UpdateStars()
    {
        if (GameMain.main == null)
        {
            return;
        }

        for (var n = starPosition.Length; n >= 1; n--)
        {
            if (shownScore >= starPosition[n - 1] && GameMain.main.StarPoint < n)
            {
                GameMain.main.StarPoint = n;
                break;
            }
        }
    }
}
