/*
 * Builds the coin bar, the loading cover and the toast as canvases under the manager, collects the
 * sprites it hands out, and times the toast. Awake calls BuildScreens only if the cover or the
 * coin bar is missing, then TakePictures, and then hides both. A toast is closed either by a tap
 * or by FollowToast, which Update runs each frame; both reset the shared toastUntil.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Data;
using Game.Ui.Controls;
using Game.Ui.Scenes;

namespace Game.Ui;

/// <summary>The interface manager's own screens, built in code: the coin bar and the modal loading cover.</summary>
public sealed partial class UIManager
{
    /// <summary>Size of the coin bar in reference units, at the top of the screen.</summary>
    public static readonly Vector2 CoinBarSize = new(320f, 76f);

    /// <summary>Where a flying coin lands, in the add-coin button's space: on the bar's coin.</summary>
    public static readonly Vector2 CoinTarget = new(-108f, 4f);

    public const float ToastSeconds = 3f;

    private GameObject? toast;
    private Text? toastText;
    /// <summary>
    /// Unscaled time at which the toast closes; 0 means no toast is being timed.
    /// </summary>
    private float toastUntil;

    /// <summary>The painted pictures the manager hands out: reward icons by item, booster pictures and frames, the lock.</summary>
    private void TakePictures()
    {
        // Item indices start at 1, so each icon sits at index minus 1, the same shift
        // GetServerRewardItemTypeSprite undoes. Items not filled in below stay null.
        var rewards = new Sprite?[(int)ServerItemIndex.Max - 1];
        rewards[(int)ServerItemIndex.Coin - 1] = Sprites.Get(InterfaceSprites.IconCoin);
        // A sprite assigned beforehand wins over the painted one, and the table gets whichever is
        // kept.
        rewards[(int)ServerItemIndex.BoosterHammer - 1] = item_hammer ??= Sprites.Get(InterfaceSprites.IconHammer);
        rewards[(int)ServerItemIndex.BoosterCandyPack - 1] = item_candy_boom ??= Sprites.Get(InterfaceSprites.IconCandyPack);
        rewards[(int)ServerItemIndex.BoosterShuffle - 1] = item_shuffle ??= Sprites.Get(InterfaceSprites.IconShuffle);
        rewards[(int)ServerItemIndex.BoosterHBomb - 1] = item_hboom ??= Sprites.Get(InterfaceSprites.IconHBomb);
        rewards[(int)ServerItemIndex.BoosterVBomb - 1] = item_vboom ??= Sprites.Get(InterfaceSprites.IconVBomb);
        // Only an empty table is filled. When both are empty they share one array, so a later
        // write to one shows in the other.
        if (SpriteRewardItemType.Length == 0)
        {
            SpriteRewardItemType = rewards;
        }

        if (SpriteAdRewardItemType.Length == 0)
        {
            SpriteAdRewardItemType = rewards;
        }

        bg_booster_remote_1 ??= Sprites.Get(InterfaceSprites.Round("blue"));
        bg_booster_remote_2 ??= Sprites.Get(InterfaceSprites.Round("orange"));
        sprLock ??= Sprites.Get(InterfaceSprites.IconLock);
    }

    private void BuildScreens()
    {
        var style = InterfaceStyle.Resources("green");
        var bar = InterfaceCanvas.Create("CoinCurrency", InterfaceLayers.CoinBar, Transform);
        CoinCurrencyCanvas = bar;
        var pill = DefaultControls.CreateImage("CoinBar", bar.Transform, Sprites.Get(InterfaceSprites.PanelDark), CoinBarSize);
        var rt = pill.RectTransform;
        // Anchors and pivot all sit at the top centre, so the bar hangs 18 units below the top
        // edge whatever the screen height.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -18f);

        var add = DefaultControls.CreateButton(style, pill.Transform, string.Empty, new Vector2(68f, 70f), Sprites.Get(InterfaceSprites.Round("green")), Sprites.Get(InterfaceSprites.RoundPressed("green")));
        add.GameObject.Name = "ButtonAddCoin";
        // Half the bar's width less 48: 160 - 48 = 112 to the right of the centre.
        add.GameObject.RectTransform!.AnchoredPosition = new Vector2((CoinBarSize.X / 2f) - 48f, 0f);
        DefaultControls.CreateImage("Plus", add.Transform, Sprites.Get(InterfaceSprites.IconPlus), new Vector2(40f, 40f)).RaycastTarget = false;
        // The button passes itself along so that OnPopupShopCoin can disable it while the shop is
        // open and FollowShopButton can enable it again.
        add.OnClick.AddListener(() => OnPopupShopCoin(add));
        ButtonAddCoin = add;

        var badge = DefaultControls.CreateImage("DoubleShopCoinAlarm", add.Transform, Sprites.Get(InterfaceSprites.Dot), new Vector2(24f, 24f), new Color(1f, 0.3f, 0.35f, 1f));
        badge.RectTransform.AnchoredPosition = new Vector2(24f, 24f);
        // Stays hidden until StartRoutine sets it from the player's double shop state.
        badge.GameObject.SetActive(false);
        ObjDoubleShopCoinAlarm = badge.GameObject;

        var coin = DefaultControls.CreateImage("Coin", pill.Transform, Sprites.Get(InterfaceSprites.IconCoin), new Vector2(52f, 52f));
        // CoinTarget is measured from the add button, and flying coins become that button's
        // children, so adding it to the button's position puts this coin where they land: 112 -
        // 108 = 4 across, 4 up. Moving the button moves both together.
        coin.RectTransform.AnchoredPosition = add.GameObject.RectTransform!.AnchoredPosition + CoinTarget;
        coin.RaycastTarget = false;

        var count = DefaultControls.CreateText("CoinCount", pill.Transform, "0", 32, Color.White, TextAnchor.MiddleRight, new Vector2(170f, 56f));
        // 85 is half the text's width of 170 and 40 the distance from the coin's centre, so the
        // right-aligned number ends at 4 - 40 = -36 and longer amounts grow to the left.
        count.RectTransform.AnchoredPosition = new Vector2(coin.RectTransform.AnchoredPosition.X - 40f - 85f, 0f);
        count.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        count.GameObject.AddComponent<UpdateCoin>().text = count;

        var cover = InterfaceCanvas.Create("ModalLoading", InterfaceLayers.ModalLoading, Transform);
        var panel = DefaultControls.CreateRect("Panel", cover.Transform, Vector2.Zero);
        panel.Stretch();
        // The group sits on the panel, above both the dim image and the label, so one alpha covers
        // the two.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var dim = panel.GameObject.AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.03f, 0.14f, 0.6f);
        var label = DefaultControls.CreateText("Loading", panel, "Loading...", 40, Color.White, TextAnchor.MiddleCenter, new Vector2(600f, 80f));
        label.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        label.GameObject.AddComponent<LocalizingText>().StringKey = "Common_Loading";
        // The component goes on the cover's canvas object, so Awake, by deactivating its object,
        // hides the whole cover.
        modalLoading = cover.GameObject.AddComponent<UIModalLoading>();
        modalLoading.PanelObject = group;

        var toastCanvas = InterfaceCanvas.Create("Toast", InterfaceLayers.Messages, Transform);
        var toastPanel = DefaultControls.CreateImage("Toast", toastCanvas.Transform, Sprites.Get(InterfaceSprites.Button("green")), new Vector2(600f, 220f));
        // The message is the newest thing on the screen: a tap on it is its own (it puts the message away), not the popup's under it.
        toastPanel.RaycastTarget = true;
        var dismiss = toastPanel.GameObject.AddComponent<Button>();
        // With no transition the panel looks the same when pressed; the button is there only to
        // catch the tap.
        dismiss.Transition = Transition.None;
        dismiss.OnClick.AddListener(HideToast);
        toastPanel.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        toastText = DefaultControls.CreateLabel(toastPanel.Transform, string.Empty, 26, Color.White);
        toastText.RectTransform.OffsetMin = new Vector2(24f, 16f);
        toastText.RectTransform.OffsetMax = new Vector2(-24f, -16f);
        toastText.GameObject.AddComponent<Outline>().EffectColor = new Color(0.1f, 0.35f, 0.05f, 0.9f);
        toastCanvas.GameObject.SetActive(false);
        // The canvas object is kept rather than the panel, so switching it off takes the message
        // and its tap area away together.
        toast = toastCanvas.GameObject;
    }

    /// <summary>A short green message for <see cref="ToastSeconds"/> (a pass's daily share, a purchase).</summary>
    public void ShowToast(string message)
    {
        // Both are null when BuildScreens was not run, and the message is then dropped.
        if (toast == null || toastText == null)
        {
            return;
        }

        // The economy speaks English; the message shows in the player's language.
        toastText.Value = TextKeys.Translate(message);
        toast.SetActive(true);
        // Unscaled time goes on while the game is paused. A second message replaces the text and
        // restarts the wait: shown at 10 s the toast would end at 13 s, but another at 12 s moves
        // that to 15 s.
        toastUntil = Time.UnscaledElapsed + ToastSeconds;
    }

    private void HideToast()
    {
        toastUntil = 0f;
        toast?.SetActive(false);
    }

    private void FollowToast()
    {
        // The test against 0 keeps this idle between toasts, as any elapsed time would otherwise
        // count as past the deadline.
        if (toast != null && toastUntil > 0f && Time.UnscaledElapsed >= toastUntil)
        {
            toastUntil = 0f;
            toast.SetActive(false);
        }
    }
}
