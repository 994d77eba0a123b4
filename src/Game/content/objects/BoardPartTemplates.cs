using Engine;
using Game.Common;
using Game.Content.Art;

namespace Game.Content.Objects;

/// <summary>
/// The templates of the board's moving mechanisms, built in code: the pieces of a rail track a
/// cell wears, the gold frame edge of a moving or rotating part and the badges that tell which
/// way a part goes. Registered after the board's own templates, so the frame edge wins.
/// </summary>
public static class BoardPartTemplates
{
    public const string RailHalf = "RailHalf";
    public const string RailHub = "RailHub";
    public const string RailArrow = "RailArrow";
    public const string MoveArrow = "MovingPartArrow";
    public const string TurnClockwise = "RotatingPartClockwise";
    public const string TurnCounterClockwise = "RotatingPartCounterClockwise";

    // Just above the cell's background, below its layers and pieces.
    private const int RailOrder = -9;

    // Above the pieces and their blockers; the frame itself sits at 28.
    private const int BadgeOrder = 46;

    public static void RegisterAll()
    {
        Reg(RailHalf, () => Sprite(RailHalf, BoardPartArt.RailHalf, RailOrder));
        Reg(RailHub, () => Sprite(RailHub, BoardPartArt.RailHub, RailOrder));
        Reg(RailArrow, () => Sprite(RailArrow, BoardPartArt.RailArrow, RailOrder + 1));
        Reg(SpawnStringGamePlaying.Get(SpawnStringGamePlayingType.MovableBoardEffect), () => Sprite("MovableBoardEffect", BoardPartArt.PartEdge, 28));
        Reg(MoveArrow, () => Sprite(MoveArrow, BoardPartArt.MoveArrow, BadgeOrder));
        Reg(TurnClockwise, () => Sprite(TurnClockwise, BoardPartArt.TurnClockwise, BadgeOrder));
        Reg(TurnCounterClockwise, () => Sprite(TurnCounterClockwise, BoardPartArt.TurnCounterClockwise, BadgeOrder));
    }

    private static void Reg(string name, Func<GameObject> recipe) => Templates.Register(name, recipe);

    private static GameObject Sprite(string name, string sprite, int order)
    {
        var obj = new GameObject(name);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingOrder = order;
        r.SortingLayerName = "Default";
        return obj;
    }
}
