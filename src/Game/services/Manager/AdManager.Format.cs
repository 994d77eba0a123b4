namespace Ulvo;

public sealed partial class AdManager
{
    /// <summary>
    /// One ad format's row of the manager's table: its kind and unit, its switch, how far its
    /// set-up and loads have come, its one-shot click callback and the lines it logs. The app-open
    /// row's units and failures are the manager's per-unit lists instead.
    /// </summary>
    private sealed class Format
    {
        public Format(AD_TYPE type, string name)
        {
            Type = type;
            Name = name;
        }

        public AD_TYPE Type { get; }

        /// <summary>Its name in the "formats off" setting and in its banner logs.</summary>
        public string Name { get; }

        public string Unit { get; set; } = string.Empty;

        public bool Off { get; set; }

        /// <summary>Failed loads in a row.</summary>
        public int Failures { get; set; }

        /// <summary>A placed format (banner, medium rectangle) is set up and can be shown.</summary>
        public bool SetUp { get; set; }

        /// <summary>The game asked for the placed format to be visible.</summary>
        public bool Allowed { get; set; }

        /// <summary>The game asked for the placed format before it was set up.</summary>
        public bool ShowPending { get; set; }

        public Action? Click { get; set; }

        /// <summary>Logged at its set-up (none when empty).</summary>
        public string? SetUpLog { get; init; }

        /// <summary>Logged before each load; "{unit}" stands for the unit id.</summary>
        public string? LoadLog { get; init; }

        /// <summary>Logged on a load; "{unit}" stands for the unit id.</summary>
        public string? LoadedLog { get; init; }

        /// <summary>Logged as an error on a failed load, before the error code.</summary>
        public string LoadFailedLog { get; init; } = string.Empty;

        /// <summary>A full-screen format's show line (placed formats have none).</summary>
        public string? ShownLog { get; init; }

        /// <summary>Logged as an error when a full-screen format fails to show, before the error code.</summary>
        public string? ShowFailedLog { get; init; }

        public string? DismissedLog { get; init; }

        public string ClickedLog { get; init; } = string.Empty;

        public string PaidLog { get; init; } = string.Empty;
    }
}
