/*
 * Holds the enabled toggles that belong together and turns the others off when one reports that it
 * is on. It changes them only through their own IsOn or SetIsOnWithoutNotify, so each toggle
 * updates its mark itself and asks back through AnyTogglesOn and OnlyOn whether it may turn off.
 */
namespace Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, exactly one once one was turned on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public void RegisterToggle(Toggle toggle)
    {
        // Toggles register both when enabled and when given a group, so a repeated call must not
        // add a second entry.
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Listeners run inside this loop and may register or remove toggles; indexing with a fresh
        // Count tolerates that, where a foreach would throw.
        for (var i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == toggle || !t.IsOn)
            {
                continue;
            }

            if (sendCallback)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
    }

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
            {
                return toggles[i];
            }
        }

        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        // Toggle.Set refuses to turn off the last toggle while this is false, so it is lifted for
        // the loop and put back afterwards.
        AllowSwitchOff = true;
        for (var i = 0; i < toggles.Count; i++)
        {
            if (sendCallback)
            {
                toggles[i].IsOn = false;
            }
            else
            {
                toggles[i].SetIsOnWithoutNotify(false);
            }
        }

        AllowSwitchOff = allow;
    }

    internal bool OnlyOn(Toggle toggle)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != toggle && toggles[i].IsOn)
            {
                return false;
            }
        }

        // No other toggle is on at this point, so the answer depends on this one's own state.
        return toggle.IsOn;
    }
}
