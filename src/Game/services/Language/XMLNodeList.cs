namespace Game.Services.Language;

/// <summary>The child nodes of one name, in document order; also the parser's stack of open nodes.</summary>
public sealed class XMLNodeList : List<object>
{
    /// <summary>Appends and gives the new count.</summary>
    public int Push(object item)
    {
        Add(item);
        return Count;
    }

    /// <summary>Takes the last node off; none when the list is empty.</summary>
    public XMLNode? Pop()
    {
        if (Count == 0)
        {
            return null;
        }

        var last = this[^1] as XMLNode;
        RemoveAt(Count - 1);
        return last;
    }
}
