using System.Globalization;
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Ui.Popups;

/// <summary>A goal line of the game-over popup: the goal's picture, what is left of it (in red) over the goal, or a tick.</summary>
public sealed class CollectBlockByGameOver : Component
{
    public Image? ImageTarget;
    public GameObject? ObjCheck;
    public Text? TextTargetCount;
    public Text? TextTreasureHeader;
    public Text? TextTreasureFooter;

    public void SetData(CollectBlockType kind, int remainCount, int targetCount, Sprite sprite)
    {
        ObjCheck?.SetActive(false);
        if (ImageTarget != null)
        {
            ImageTarget.Sprite = sprite;
            ImageTarget.PreserveAspect = true;
            ImageTarget.Color = Color.White;
            ImageTarget.RectTransform.SizeDelta = CollectBlockOnlyIcon.IconSize * 0.6f;
        }

        UpdateTargetCount(remainCount, targetCount);
    }

    public void UpdateTargetCount(int remainCount, int targetCount)
    {
        if (TextTargetCount == null)
        {
            return;
        }

        // A goal met (nothing left of it) shows its tick, not a red 0.
        if ((remainCount <= 0 || targetCount <= 0) && ObjCheck != null)
        {
            ObjCheck.SetActive(true);
            TextTargetCount.GameObject.SetActive(false);
            Scale(1.3f);
            return;
        }

        TextTargetCount.GameObject.SetActive(true);
        TextTargetCount.Value = string.Format(CultureInfo.InvariantCulture, "<color=#ff0000ff>{0} </color>/{1}", Math.Max(0, remainCount), Math.Max(0, targetCount));
        Scale(1.6f);
    }

    private void Scale(float s)
    {
        if (ImageTarget != null)
        {
            ImageTarget.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
