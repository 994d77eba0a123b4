using System.Numerics;
using Engine;
using Game.Board;
using Game.Content.Art;

namespace Game.Play;

/// <summary>
/// The pressed piece lights up: a soft glow sits under the piece the pointer holds and follows
/// it until it is let go.
/// </summary>
public sealed class PressHighlight : Component, ILateUpdatable
{
    /// <summary>Drawn just under the pieces (which draw at 10).</summary>
    public const int GlowOrder = 9;

    private ControlAssistant? control;
    private GameObject? glow;
    private SpriteRenderer? renderer;
    private Chip? shown;

    /// <summary>The piece the glow is under now, or null.</summary>
    public Chip? Highlighted => shown;

    protected override void Awake() => control = GetComponent<ControlAssistant>();

    public void LateUpdate()
    {
        if (glow != null && !GameObject.Exists(glow))
        {
            // It went with the cell it sat in (a change of sub-board).
            glow = null;
            shown = null;
        }

        var chip = control?.pressedChip;
        if (chip != null && (!GameObject.Exists(chip.GameObject) || chip.destroing || chip.parentSlot == null))
        {
            chip = null;
        }

        if (chip == null)
        {
            if (shown != null)
            {
                shown = null;
                glow?.SetActive(false);
            }

            return;
        }

        if (glow == null)
        {
            glow = new GameObject("PressGlow");
            renderer = glow.AddComponent<SpriteRenderer>();
            renderer.SpriteName = SpriteNames.FxGlow;
            renderer.SortingOrder = GlowOrder;
            renderer.Color = new Color(1f, 0.97f, 0.75f, 0.85f);
            glow.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        }

        if (shown != chip)
        {
            shown = chip;
            glow.SetActive(true);
            glow.Transform.SetParent(chip.Transform.Parent, false);
        }

        var p = chip.Transform.LocalPosition;
        glow.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + 0.1f);
    }

    protected override void OnDestroy()
    {
        if (glow != null && GameObject.Exists(glow))
        {
            GameObject.Destroy(glow);
        }
    }
}
