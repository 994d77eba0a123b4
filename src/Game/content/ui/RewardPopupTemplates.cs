using System.Numerics;
using Engine;

namespace Game;

/// <summary>The daily rewards' popups: the spin wheel, the rewards received, the free coins of a video.</summary>
internal static class RewardPopupTemplates
{
    public const string DailySpin = "PopupDailySpinReward";
    public const string RewardItems = "PopupRewardItems";
    public const string RewardCoins = "PopupRewardCoins";

    public static void Register(List<(PopupType, string)> table)
    {
        Templates.Register(DailySpin, BuildDailySpin);
        Templates.Register(RewardItems, BuildRewardItems);
        Templates.Register(RewardCoins, BuildRewardCoins);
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

        // The wheel: a ring with the eight rewards 45 degrees apart, the pointer above it.
        var wheel = DefaultControls.CreateImage("Roulette", panel, Sprites.Get(InterfaceSprites.Ring), new Vector2(480f, 480f), new Color(1f, 0.8f, 0.35f));
        wheel.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        wheel.RaycastTarget = false;
        popup.rouletteBody = wheel.Transform;
        for (var i = 0; i < Game.DailySpin.MaxItem; i++)
        {
            var angle = MathF.PI / 2f - (i * MathF.PI / 4f);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 165f;
            var slot = DefaultControls.CreateRect("Slot " + i, wheel.Transform, new Vector2(110f, 110f), at);
            popup.ImageRewardItems[i] = PopupFrame.Icon(slot, "Reward", InterfaceSprites.IconCoin, new Vector2(70f, 70f), new Vector2(0f, 12f));
            popup.TextRewardItemValues[i] = PopupFrame.Bold(slot, "Value", string.Empty, 22, new Vector2(0f, -38f), new Vector2(110f, 30f));
        }

        var pointer = PopupFrame.Icon(panel, "Select Bar", InterfaceSprites.DropdownArrow, new Vector2(70f, 70f), new Vector2(0f, 340f));
        pointer.Color = new Color(0.93f, 0.3f, 0.6f);
        popup.selectBar = pointer.Transform;
        PopupFrame.Stage(popup, wheel.GameObject, 0.1f, 0.4f);

        var free = PopupFrame.MainButton(popup, panel, "green", "Free spin", new Vector2(0f, -300f), popup.OnPressSpin, null, new Vector2(300f, 106f));
        var coins = PopupFrame.MainButton(popup, panel, "orange", "Spin", new Vector2(0f, -300f), popup.OnPressSpin, null, new Vector2(300f, 106f));
        PopupFrame.Icon(coins.Transform, "Coin", InterfaceSprites.IconCoin, new Vector2(40f, 40f), new Vector2(60f, 4f));
        popup.TextRetryCoinCount = PopupFrame.Bold(coins.Transform, "Coin Count", string.Empty, 24, new Vector2(110f, 4f), new Vector2(70f, 36f));
        var ticket = PopupFrame.MainButton(popup, panel, "blue", "Spin", new Vector2(0f, -300f), popup.OnPressSpin, null, new Vector2(300f, 106f));
        PopupFrame.Icon(ticket.Transform, "Ticket", InterfaceSprites.IconStar, new Vector2(40f, 40f), new Vector2(80f, 4f));
        popup.ObjsSpinButton = new[] { free.GameObject, coins.GameObject, ticket.GameObject };
        popup.objCloseButton = PopupFrame.CloseCross(popup, panel).GameObject;
        return popup.GameObject;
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
            var slot = PopupFrame.Inset(grid, "Item " + i, new Vector2(170f, 190f), new Vector2(i * 200f, 0f));
            popup.ImageRewardItem[i] = PopupFrame.Icon(slot, "Reward", InterfaceSprites.IconCoin, new Vector2(100f, 100f), new Vector2(0f, 20f));
            popup.TextRewardValue[i] = PopupFrame.Bold(slot, "Value", string.Empty, 30, new Vector2(0f, -60f), new Vector2(160f, 40f));
            popup.items[i] = slot.GameObject;
            slot.GameObject.SetActive(i == 0);
        }

        PopupFrame.Stage(popup, grid.GameObject, 0.15f);
        PopupFrame.MainButton(popup, panel, "green", "Claim", new Vector2(-130f, -170f), popup.OnPressClaim, PopupButtonRole.OK);
        var twice = PopupFrame.MainButton(popup, panel, "orange", "x2", new Vector2(130f, -170f), popup.OnPressDoubleRewardForWatchAD);
        twice.Name = "Button Claim x2";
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
        PopupFrame.Bold(panel, "Value", "x " + AdRewardCoins.Coins, 40, new Vector2(0f, -40f), new Vector2(200f, 54f));
        PopupFrame.MainButton(popup, panel, "green", "Claim", new Vector2(0f, -170f), popup.OnPressClaim, PopupButtonRole.OK);
        return popup.GameObject;
    }
}
