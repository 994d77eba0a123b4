namespace Game;

/// <summary>A crunky block of one to three hits.</summary>
public class Crunky : PlainBlocker
{
}
