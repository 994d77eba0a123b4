using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Ui.Popups;

/// <summary>A goal icon of the start popup and the start message: the goal's picture and its count.</summary>
public sealed class CollectBlockOnlyIcon : Component
{
    public Image? ImageTarget;

    public Text? txt_count;

    /// <summary>Shows the goal's picture at the size the popup gives goal icons.</summary>
    public void SetData(CollectBlockType collectType, Sprite sprite)
    {
        if (ImageTarget == null)
        {
            return;
        }

        ImageTarget.Sprite = sprite;
        ImageTarget.PreserveAspect = true;
        ImageTarget.Color = Color.White;
        ImageTarget.RectTransform.SizeDelta = IconSize;
    }

    public void SetTexCount(string text)
    {
        if (txt_count != null)
        {
            txt_count.Value = text;
        }
    }

    /// <summary>Goal pictures come from the board's art, so they take one size here rather than their own.</summary>
    public static readonly Vector2 IconSize = new(84f, 84f);
}
