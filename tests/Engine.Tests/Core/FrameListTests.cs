/*
 * Checks that FrameList, which holds added items as pending until ApplyPending, can drop withdrawn
 * ones while they still wait. Each Item carries the Slot that Add fills in by reference and Remove
 * later takes.
 */
namespace Engine.Tests;

public class FrameListTests
{
    private sealed class Item(string name)
    {
        public string Name { get; } = name;

        public FrameList<Item>.Slot? Slot;
    }

    private static List<string> Names(FrameList<Item> list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            // An entry can be null, shown as "-", so a gap left in the list would fail the
            // comparison of names.
            names.Add(list[i]?.Name ?? "-");
        }

        return names;
    }

    [Fact]
    public void ACompactDropsWithdrawnAddsThatWereNeverApplied()
    {
        var list = new FrameList<Item>();
        var items = new List<Item>();
        for (var i = 0; i < 100; i++)
        {
            var item = new Item("i" + i);
            items.Add(item);
            list.Add(item, ref item.Slot);
        }

        for (var i = 0; i < 100; i++)
        {
            // 98 of the 100 adds are withdrawn before being applied; only 3 and 50 stay, and they
            // must keep their order.
            if (i != 3 && i != 50)
            {
                list.Remove(items[i].Slot);
            }
        }

        list.Compact();
        Assert.Equal(2, list.PendingCount);
        Assert.Equal(2, list.LiveCount);

        // A dropped entry joins again like a new one, after those still waiting.
        list.Add(items[7], ref items[7].Slot);
        list.ApplyPending();
        Assert.Equal(new[] { "i3", "i50", "i7" }, Names(list));
        Assert.Equal(3, list.LiveCount);
    }
}
