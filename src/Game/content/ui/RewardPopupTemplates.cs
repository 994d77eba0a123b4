/*
 * Builds the object trees of four reward popups: a spin wheel, a row of received items, a coin
 * gift and a day calendar. Register files the builder methods under template names and appends the
 * matching popup kinds to the caller's table, which PopupTemplates later copies into its popup
 * list. A builder starts with PopupFrame.Root, which creates the popup component, then hangs the
 * panel, texts and buttons under it. On the way it stores the parts the popup works with in that
 * component's fields and connects the buttons to its methods, so the field assignments and array
 * positions are the link between layout and behaviour.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Economy.Daily;
using Game.Ui.Motion;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>The daily rewards' popups: the spin wheel, the rewards received, the free coins of a video.</summary>
internal static class RewardPopupTemplates
{
    /// <summary>
    /// These strings serve as the template key, as the name of the root object and as the second
    /// half of the table row, so all three stay equal as long as the constants are used.
    /// </summary>
    public const string DailySpin = "PopupDailySpinReward";
    public const string RewardItems = "PopupRewardItems";
    public const string RewardCoins = "PopupRewardCoins";
    public const string DailyReward = "PopupDailyReward";

    /// <summary>
    /// Passes the builders as methods without running them. Rows are appended and never checked for
    /// duplicates; the caller clears the table and returns early once its own list template is
    /// registered.
    /// </summary>
    public static void Register(List<(PopupType, string)> table)
    {
        Templates.Register(DailySpin, BuildDailySpin);
        Templates.Register(RewardItems, BuildRewardItems);
        Templates.Register(RewardCoins, BuildRewardCoins);
        Templates.Register(DailyReward, BuildDailyReward);
        table.Add((PopupType.PopupEventDailyReward, DailyReward));
        table.Add((PopupType.PopupEventDailySpinReward, DailySpin));
        table.Add((PopupType.PopupRewardItems, RewardItems));
        table.Add((PopupType.PopupRewardCoins, RewardCoins));
    }

    private static GameObject BuildDailySpin()
    {
        var popup = PopupFrame.Root<PopupDailySpinReward>(DailySpin);
        var panel = PopupFrame.Panel(popup, new Vector2(640f, 940f));
        popup.BGRectTransform = panel;
        PopupFrame.Ribbon(panel, "Daily Spin");

        // The wheel: eight painted segments with the rewards 45 degrees apart, the hub on top and the pointer above.
        var wheel = DefaultControls.CreateRect("Roulette", panel, new Vector2(ShopArt.WheelSize, ShopArt.WheelSize), new Vector2(0f, 90f));
        // The picture, the reward slots and the hub are children of this rect, so turning it
        // carries them all along. The pointer hangs on the panel instead and stays put.
        popup.rouletteBody = wheel;

        // The painted segments start at the top; turned half a segment, each one is centred on its slot.
        var art = DefaultControls.CreateImage("Wheel", wheel, Sprites.Get(ShopArt.Wheel), new Vector2(ShopArt.WheelSize, ShopArt.WheelSize), Sprites.Get(ShopArt.Wheel) == null ? new Color(1f, 0.8f, 0.35f) : null);
        art.RaycastTarget = false;
        art.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 8f);
        // The full name is needed because inside this class DailySpin means the template name
        // constant.
        for (var i = 0; i < Game.Economy.Daily.DailySpin.MaxItem; i++)
        {
            // Slots run clockwise from the top: slot 0 is at 90 degrees, at (0, 160), and slot 2
            // at 0 degrees, at (160, 0). The rotation below takes the 90 degrees off again, so
            // slot 2 is turned by -90 and its own up direction points away from the hub, which
            // keeps the icon outside the number.
            var angle = MathF.PI / 2f - (i * MathF.PI / 4f);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 160f;
            var slot = DefaultControls.CreateRect("Slot " + i, wheel, new Vector2(110f, 110f), at);
            slot.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - (MathF.PI / 2f));
            popup.ImageRewardItems[i] = PopupFrame.Icon(slot, "Reward", InterfaceSprites.IconCoin, new Vector2(66f, 66f), new Vector2(0f, 14f));
            popup.TextRewardItemValues[i] = PopupFrame.Bold(slot, "Value", string.Empty, 22, new Vector2(0f, -34f), new Vector2(110f, 30f));
        }

        PopupFrame.Icon(wheel, "Hub", ShopArt.WheelHub, new Vector2(110f, 110f), Vector2.Zero);
        // The height repeats the wheel's own offset of 90, adds its radius and drops 10 to overlap
        // the rim, so moving the wheel means changing this too. With the pivot at 0.8 of the
        // height, the pointer swings about a point near its top.
        var pointer = PopupFrame.Icon(panel, "Select Bar", ShopArt.WheelPointer, new Vector2(70f, 88f), new Vector2(0f, 90f + (ShopArt.WheelSize / 2f) - 10f));
        pointer.RectTransform.Pivot = new Vector2(0.5f, 0.8f);
        popup.selectBar = pointer.Transform;
        PopupFrame.Stage(popup, wheel.GameObject, 0.1f, 0.4f);

        // The spin tickets the passes gave.
        var tickets = PopupFrame.Inset(panel, "Tickets", new Vector2(150f, 64f), new Vector2(-210f, -200f));
        PopupFrame.Icon(tickets, "Ticket", ShopArt.Ticket, new Vector2(60f, 45f), new Vector2(-36f, 0f));
        popup.TextTicketCount = PopupFrame.Bold(tickets, "Count", "0", 28, new Vector2(32f, 0f), new Vector2(70f, 44f));

        // The three spin buttons share one place, one size and one handler. Their role is null, so
        // MainButton adds no PopupButton to them. ObjsSpinButton holds them in the order free,
        // coins, ticket.
        var free = PopupFrame.MainButton(popup, panel, "green", "Free spin", new Vector2(0f, -330f), popup.OnPressSpin, null, new Vector2(300f, 106f));
        free.Name = "Button Free Spin";
        var coins = PopupFrame.MainButton(popup, panel, "orange", "Spin", new Vector2(0f, -330f), popup.OnPressSpin, null, new Vector2(300f, 106f));
        coins.Name = "Button Spin Coins";
        WordsLeftOf(coins, PopupFrame.Icon(coins.Transform, "Coin", InterfaceSprites.IconCoin, new Vector2(40f, 40f), new Vector2(66f, 4f)));
        popup.TextRetryCoinCount = PopupFrame.Bold(coins.Transform, "Coin Count", string.Empty, 24, new Vector2(114f, 4f), new Vector2(60f, 36f));
        var ticket = PopupFrame.MainButton(popup, panel, "blue", "Spin", new Vector2(0f, -330f), popup.OnPressSpin, null, new Vector2(300f, 106f));
        ticket.Name = "Button Spin Ticket";
        WordsLeftOf(ticket, PopupFrame.Icon(ticket.Transform, "Ticket", ShopArt.Ticket, new Vector2(52f, 39f), new Vector2(90f, 4f)));
        popup.ObjsSpinButton = new[] { free.GameObject, coins.GameObject, ticket.GameObject };
        popup.objCloseButton = PopupFrame.CloseCross(popup, panel).GameObject;
        return popup.GameObject;
    }

    // A spin button's word keeps to the left of its price icon, so a longer word ("Tourner")
    // shrinks there instead of running under the icon.
    private static void WordsLeftOf(Button button, Image icon)
    {
        if (button.GetComponentInChildren<Text>(true)?.GameObject.RectTransform is not { } words)
        {
            return;
        }

        // Works in the button's centre-based coordinates and expects an icon anchored and pivoted
        // at its centre. For the coin, 40 wide at x 66 on a 300 wide button, iconLeft is 66 - 20 -
        // 2 = 44 and left is -150 + 20 = -130. The words get a width of 168 centred on -46, so
        // they run from -130 to 38.
        var iconLeft = icon.RectTransform.AnchoredPosition.X - (icon.RectTransform.SizeDelta.X / 2f) - 2f;
        var left = (-button.GameObject.RectTransform!.SizeDelta.X / 2f) + 20f;
        // The anchors meet in x and stretch in y, so the width below is absolute while the height
        // of 0 means the full height of the button.
        words.AnchorMin = new Vector2(0.5f, 0f);
        words.AnchorMax = new Vector2(0.5f, 1f);
        words.SizeDelta = new Vector2(iconLeft - left - 6f, 0f);
        words.AnchoredPosition = new Vector2((left + iconLeft - 6f) / 2f, 0f);
    }

    private static GameObject BuildRewardItems()
    {
        var popup = PopupFrame.Root<PopupRewardItems>(RewardItems);
        var panel = PopupFrame.Panel(popup, new Vector2(580f, 560f));
        PopupFrame.Ribbon(panel, "Reward");
        var grid = DefaultControls.CreateRect("Grid", panel, new Vector2(500f, 200f), new Vector2(0f, 70f));
        popup.gridRoot = grid;
        for (var i = 0; i < 3; i++)
        {
            // Slots step right from the grid's centre, at 0, 200 and 400, so only a lone first
            // item is centred. Two items have their middle at 100 and three at 200; the popup
            // receives the grid as gridRoot.
            var slot = PopupFrame.Inset(grid, "Item " + i, new Vector2(170f, 190f), new Vector2(i * 200f, 0f));
            popup.ImageRewardItem[i] = PopupFrame.Icon(slot, "Reward", InterfaceSprites.IconCoin, new Vector2(100f, 100f), new Vector2(0f, 20f));
            popup.TextRewardValue[i] = PopupFrame.Bold(slot, "Value", string.Empty, 30, new Vector2(0f, -60f), new Vector2(160f, 40f));
            popup.items[i] = slot.GameObject;
            slot.GameObject.SetActive(i == 0);
        }

        PopupFrame.Stage(popup, grid.GameObject, 0.15f);
        PopupFrame.MainButton(popup, panel, "green", "Claim", new Vector2(-130f, -170f), popup.OnPressClaim, PopupButtonRole.OK);
        var twice = PopupFrame.MainButton(popup, panel, "orange", "x2", new Vector2(130f, -170f), popup.OnPressDoubleRewardForWatchAD);
        PopupFrame.Label(twice.Transform, "Video", "video", 18, new Vector2(62f, -26f), new Vector2(80f, 24f), Color.White);
        twice.Name = "Button Claim x2";
        // Starts hidden and is handed to the popup through btn_Clam_x2, leaving Claim as the only
        // visible button, since no close cross is built here.
        twice.GameObject.SetActive(false);
        popup.btn_Clam_x2 = twice.GameObject;
        return popup.GameObject;
    }

    private static GameObject BuildRewardCoins()
    {
        var popup = PopupFrame.Root<PopupRewardCoins>(RewardCoins);
        var panel = PopupFrame.Panel(popup, new Vector2(540f, 520f));
        PopupFrame.Ribbon(panel, "Free coins");
        var coin = PopupFrame.Icon(panel, "Coin", InterfaceSprites.IconCoin, new Vector2(150f, 150f), new Vector2(0f, 70f));
        PopupFrame.Stage(popup, coin.GameObject, 0.15f);
        // The amount is written while the template is built, unlike the item values above, which
        // start empty.
        popup.TextValue = PopupFrame.Bold(panel, "Value", "x " + AdRewardCoins.Coins, 40, new Vector2(0f, -40f), new Vector2(200f, 54f));
        PopupFrame.MainButton(popup, panel, "green", "Claim", new Vector2(0f, -170f), popup.OnPressClaim, PopupButtonRole.OK);

        // Opening (the popup manager plays it): the count fades in after the coin and gives a bounce.
        var value = popup.TextValue.GameObject;
        value.AddComponent<CanvasGroup>();
        var fade = value.AddComponent<TweenCanvasGroupAlpha>();
        // The coin's pop-in runs from 0.15 to 0.41 seconds, the fade from 0.45 to 0.75 and the
        // bounce from 0.6 to 1.3, so the bounce begins while the count is still fading in.
        fade.from = 0f;
        fade.to = 1f;
        fade.delay = 0.45f;
        fade.duration = 0.3f;
        var bounce = value.AddComponent<TweenPunchScale>();
        bounce.from = Vector3.One;
        bounce.to = new Vector3(1.3f, 1.3f, 1f);
        bounce.delay = 0.6f;
        bounce.duration = 0.7f;
        var tweens = popup.GameObject.AddComponent<UITweenList>();
        tweens.m_listTweenOpen.Add(fade);
        tweens.m_listTweenOpen.Add(bounce);
        // Comes after both tweens are set up and listed, so Prepare sees the complete list.
        tweens.Prepare();
        return popup.GameObject;
    }

    /// <summary>The calendar: seven day tiles (the last one large) with their coins, ticks and today's glow, and Claim.</summary>
    private static GameObject BuildDailyReward()
    {
        var popup = PopupFrame.Root<PopupDailyReward>(DailyReward);
        var panel = PopupFrame.Panel(popup, new Vector2(640f, 900f));
        PopupFrame.Ribbon(panel, "Daily Reward");
        var grid = DefaultControls.CreateRect("Days", panel, new Vector2(580f, 560f), new Vector2(0f, 80f));
        var days = Game.Economy.Daily.DailyRewardCalendar.DayRewards.Length;
        for (var i = 0; i < days; i++)
        {
            var last = i == days - 1;
            // Days fill rows of three from the top left: day index 0 is at (-190, 190) and index 5
            // at (190, 0), with the last one below at (0, -200). The layout holds seven days; with
            // eight, index 6 would land at (-190, -190), on top of the wide last tile.
            var at = last ? new Vector2(0f, -200f) : new Vector2(-190f + (i % 3 * 190f), 190f - (i / 3 * 190f));
            var size = last ? new Vector2(560f, 170f) : new Vector2(170f, 170f);
            // Created before its tile, so it is drawn behind it, and 16 larger, so a rim of 8
            // shows on every side.
            var glow = DefaultControls.CreateImage("Today " + i, grid, Sprites.Get(InterfaceSprites.PanelDark), size + new Vector2(16f, 16f), Sprites.Get(InterfaceSprites.PanelDark) == null ? new Color(1f, 0.75f, 0.2f) : new Color(1f, 0.8f, 0.3f));
            glow.RectTransform.AnchoredPosition = at;
            glow.RaycastTarget = false;
            popup.ObjsToday[i] = glow.GameObject;
            var tile = PopupFrame.Inset(grid, "Day " + i, size, at);
            // The handler needs its own copy, because a for loop has a single i that all handlers
            // would share and find at its final value.
            var day = i;
            var press = tile.GameObject.AddComponent<Button>();
            press.OnClick.AddListener(() => popup.OnPressDay(day));
            popup.ObjsDay[i] = tile.GameObject;
            PopupFrame.Label(tile, "Name", "Day " + (i + 1).ToString(CultureInfo.InvariantCulture), 22, new Vector2(0f, (size.Y / 2f) - 24f), new Vector2(160f, 30f));
            PopupFrame.Icon(tile, "Coin", last ? ShopArt.CoinPack(4) : InterfaceSprites.IconCoin, last ? new Vector2(120f, 105f) : new Vector2(70f, 70f), new Vector2(0f, 0f));
            popup.TextDayValues[i] = PopupFrame.Bold(tile, "Value", string.Empty, 28, new Vector2(0f, (-size.Y / 2f) + 26f), new Vector2(160f, 36f));
            var tick = PopupFrame.Icon(tile, "Tick", InterfaceSprites.IconTick, new Vector2(72f, 72f), new Vector2((size.X / 2f) - 34f, (size.Y / 2f) - 34f));
            popup.ObjsTick[i] = tick.GameObject;
            tick.GameObject.SetActive(false);
        }

        PopupFrame.Stage(popup, grid.GameObject, 0.15f);
        popup.TextState = PopupFrame.Label(panel, "State", string.Empty, 26, new Vector2(0f, -270f), new Vector2(560f, 40f));
        popup.ButtonClaim = PopupFrame.MainButton(popup, panel, "green", "Claim", new Vector2(0f, -355f), popup.OnPressClaim, PopupButtonRole.OK, new Vector2(300f, 100f));
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }
}
