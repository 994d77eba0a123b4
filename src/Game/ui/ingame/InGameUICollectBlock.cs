using System.Globalization;
using Engine;
using Game.Board;
using Game.Level;
using Game.Play;
using Game.Ui.Scenes;

namespace Game.Ui.InGame;

/// <summary>
/// One goal counter: the goal's icon, the count still to collect and a tick once it is met.
/// The road goal shows no number, only the tick once the road is connected.
/// </summary>
public class InGameUICollectBlock : Component
{
    public CollectBlockType collectType = CollectBlockType.Null;

    /// <summary>The goal's icon.</summary>
    public Image? ImageTarget;

    /// <summary>The tick shown when the goal is met.</summary>
    public GameObject? ObjCheck;

    /// <summary>The goal count given at set-up.</summary>
    public int targetCount;

    /// <summary>The count still to collect.</summary>
    public Text? TextTargetCount;

    /// <summary>The count now shown (the road goal keeps -1).</summary>
    public int ShownCount { get; private set; }

    public virtual void SetData(CollectBlockType _collectType, int _targetCount, string? _targetSprite)
    {
        ObjCheck?.SetActive(false);
        collectType = _collectType;
        targetCount = _targetCount;
        if (ImageTarget != null)
        {
            ImageTarget.SpriteName = _targetSprite;
            ImageTarget.PreserveAspect = true;
        }

        UpdateTargetCount(_targetCount, 0);
    }

    public virtual void UpdateTargetCount(int _targetCount, int param1)
    {
        if (collectType == CollectBlockType.PlinmoorConnect)
        {
            ShownCount = -1;
            TextTargetCount?.GameObject.SetActive(false);
            if (GameMain.main != null && GameMain.main.isConnectedOnlyPlinmoor)
            {
                ObjCheck?.SetActive(true);
            }

            return;
        }

        var count = Math.Max(0, _targetCount);
        if (collectType == CollectBlockType.RescueFriend && !FromEditor() && BoardManager.main != null)
        {
            count = Math.Max(0, BoardManager.main.remainRescueFriendInBoard);
        }

        ShownCount = count;
        if (TextTargetCount != null)
        {
            TextTargetCount.Value = count.ToString(CultureInfo.InvariantCulture);
            Pulse(TextTargetCount.Transform);
        }

        if (count == 0)
        {
            ObjCheck?.SetActive(true);

            // The tick takes the number's place.
            TextTargetCount?.GameObject.SetActive(false);
        }
    }

    public virtual void Reset()
    {
        ObjCheck?.SetActive(false);
        TextTargetCount?.GameObject.SetActive(collectType != CollectBlockType.PlinmoorConnect);
        var count = collectType == CollectBlockType.RescueFriend && !FromEditor() && BoardManager.main != null
            ? BoardManager.main.remainRescueFriendInBoard
            : targetCount;
        ShownCount = collectType == CollectBlockType.PlinmoorConnect ? -1 : Math.Max(0, count);
        if (TextTargetCount != null)
        {
            TextTargetCount.Value = ShownCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A quick swell and back, as a changed number does.</summary>
    public static void Pulse(Transform t)
    {
        Tweens.Kill(t);
        t.LocalScale = System.Numerics.Vector3.One;
        Tweens.Sequence()
            .Append(t.DOScale(2f, 0.2f))
            .Append(t.DOScale(1f, 0.2f));
    }

    private static bool FromEditor() => SceneControlManager.Instance.OldSceneType == SceneType.MapTool;
}
