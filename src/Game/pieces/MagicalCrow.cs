namespace Game;

/// <summary>A crow that also attacks a neighbouring piece before it hops.</summary>
public class MagicalCrow : Crow
{
}
