namespace Game.Ui.InGame;

/// <summary>A listener of the booster cancel event (the booster buttons subscribe; nothing raises it).</summary>
public delegate void EventCancelBooster();
