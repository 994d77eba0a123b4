namespace Game.Board;

/// <summary>One template made available by the content registry; the category is only a label.</summary>
public record struct ContentAssistantItem(string item, string category);
