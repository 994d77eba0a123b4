namespace Game;

/// <summary>A crow that hops to a neighbouring piece each turn.</summary>
public class Crow : PlainBlocker
{
}
