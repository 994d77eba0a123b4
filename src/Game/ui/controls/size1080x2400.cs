using Engine;

namespace Game.Ui.Controls;

/// <summary>On a screen of exactly 1080 x 2400 pixels, moves its object 30 units down.</summary>
public sealed class size1080x2400 : Component
{
    protected override void Start()
    {
        if (Screen.Width == 1080 && Screen.Height == 2400)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = p.Y - 30f };
        }
    }
}
