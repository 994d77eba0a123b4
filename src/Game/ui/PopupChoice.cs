namespace Game;

/// <summary>One button of a stand-in popup.</summary>
public sealed record PopupChoice(string label, Action action);
