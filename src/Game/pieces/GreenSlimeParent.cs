namespace Game;

/// <summary>The body of a green slime that breeds children on free cells.</summary>
public class GreenSlimeParent : PlainBlocker
{
}
