namespace Game;

/// <summary>A pocket that rolling candies fall into.</summary>
public class Pocket : PlainBlocker
{
    protected override bool TakesHits => false;
}
