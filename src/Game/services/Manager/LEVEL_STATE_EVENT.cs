#pragma warning disable CS8981 // the member names are the event names
namespace Ulvo;

/// <summary>The level events; each member's name is the event's name.</summary>
public enum LEVEL_STATE_EVENT
{
    start_level = 0,
    fail_level = 1,
    win_level = 2,
}
