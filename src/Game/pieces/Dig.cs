namespace Game;

/// <summary>A digging block of one to three hits; its kind names the reward under it.</summary>
public class Dig : PlainBlocker
{
}
