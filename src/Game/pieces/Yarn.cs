using System.Numerics;
using Engine;

namespace Game;

/// <summary>A yarn strand through a cell, with a cloth button on the cells where a strand is tied.</summary>
public class Yarn : PlainBlocker
{
    public int clothButtonLevel;

    private readonly SideMap<Yarn?> sideYarn = new();

    protected override bool HoldsCell => false;

    public override void Initialize()
    {
        base.Initialize();
        level = Math.Max(1, clothButtonLevel);
    }

    /// <summary>Shows a cloth button of that level on the cell.</summary>
    public void CreateClothButton(int buttonLevel)
    {
        clothButtonLevel = buttonLevel;
        level = Math.Max(1, buttonLevel);
    }

    /// <summary>Draws the cell's strand toward side.</summary>
    public void CreateYarn(Side side)
    {
        var strand = new GameObject("YarnStrand_" + side, Transform);
        var r = strand.AddComponent<SpriteRenderer>();
        var horizontal = side is Side.Left or Side.Right;
        r.SpriteName = horizontal ? SpriteNames.WallH : SpriteNames.WallV;
        r.Color = new Color(0.9f, 0.55f, 0.7f, 1f);
        r.SortingOrder = 5;
        strand.Transform.LocalPosition = new Vector3(Utils.SideOffsetX(side) * 17f, Utils.SideOffsetY(side) * 17f, 0f);
    }

    public void SetSideYarn(Side side, Yarn yarn) => sideYarn[side] = yarn;

    public Yarn? GetSideYarn(Side side) => sideYarn[side];
}
