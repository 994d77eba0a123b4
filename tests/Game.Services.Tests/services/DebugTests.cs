/*
 * Pins the exact text that the Debug methods write to an attached console. Clock, culture and
 * console are settings shared beyond this test, so they are fixed first and put back in the
 * finally block, even when an assertion fails.
 */
using System.Globalization;
using Engine;
using Ulvo;

namespace Game.Tests.services;

[Collection("Scenes")]
public class DebugTests
{
    [Fact]
    public void ConsoleLinesCarryTheLocalTimeInTheirExactForms()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        // With the zone set to UTC and the en-US culture, 15:04:05 prints as 3:04:05 PM on any
        // machine.
        Clock.Set(new DateTime(2026, 1, 2, 15, 4, 5, DateTimeKind.Utc));
        Clock.Zone = TimeZoneInfo.Utc;
        var console = new ConsoleLog();
        try
        {
            Debug.Log("before");
            // A line logged while no console is attached does not reach this one.
            Assert.Equal(0, console.Count);
            Debug.Console = console;
            Debug.Log("hello");
            Debug.LogError("bad");
            // The overload with an object has its own layout, with different spacing from the
            // plain LogError.
            Debug.LogError("bad", new object());
            Debug.LogWarning("careful");
            Assert.Equal(
                new[]
                {
                    "[3:04:05 PM] hello",
                    "<color=red>[3:04:05 PM] bad</color>",
                    "<color=red>[3: 04:05 PM] bad </color>",
                    "<color=yellow>[3: 04:05 PM] careful </color>",
                },
                console.Lines);
            Assert.StartsWith("\n[3:04:05 PM] hello", console.Text);
        }
        finally
        {
            Debug.Console = null;
            Clock.Reset();
            CultureInfo.CurrentCulture = culture;
        }
    }
}
