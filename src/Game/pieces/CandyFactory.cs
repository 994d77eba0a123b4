namespace Game;

/// <summary>A candy factory that spreads jam.</summary>
public class CandyFactory : PlainBlocker
{
}
