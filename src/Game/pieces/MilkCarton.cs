namespace Game;

/// <summary>A milk carton; each hit raises the milk.</summary>
public class MilkCarton : PlainBlocker
{
}
