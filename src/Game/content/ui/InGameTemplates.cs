using System.Numerics;
using Engine;
using Game.Common;
using Game.Content.Art;
using Game.Content.Objects;
using Game.Ui;
using Game.Ui.EffectText;
using Game.Ui.InGame;

namespace Game.Content.Ui;

/// <summary>
/// The level screen's small templates, built in code: the goal counter, the booster button, and
/// the short-lived pieces of its effects (a ring burst, a floating "+N", a purchase flyer).
/// Sizes are canvas units of the 720 x 1280 reference.
/// </summary>
public static class InGameTemplates
{
    public const string CollectBlock = "InGameUICollectBlock";
    public const string BoosterButton = "ButtonBooster";

    /// <summary>The board's tutorial hand (the booster lessons show it over a cell).</summary>
    public const string BoardHandTutorial = "HandTutorial";

    /// <summary>Width and height of a goal counter.</summary>
    public static readonly Vector2 CollectSize = new(118f, 84f);

    /// <summary>Width and height of a booster button.</summary>
    public static readonly Vector2 BoosterSize = new(100f, 104f);

    /// <summary>The dark rim under white numbers and titles.</summary>
    public static readonly Color Rim = InterfaceStyle.TextRim;

    public static void RegisterAll()
    {
        Templates.Register(CollectBlock, MakeCollectBlock);
        Templates.Register(BoosterButton, MakeBoosterButton);
        Templates.Register(BoardHandTutorial, MakeBoardHand);
        PraiseTexts.RegisterAll();
        NoticeTexts.RegisterAll();
    }

    /// <summary>An empty rectangle placed by anchors (both at <paramref name="anchor"/>) and pivot.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateRect(name, parent).RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(string name, Transform parent, string? sprite, Vector2 size, Vector2 position)
    {
        var image = DefaultControls.CreateImage(name, parent, Sprites.Get(sprite), size);
        image.RectTransform.AnchoredPosition = position;
        image.RaycastTarget = false;
        if (sprite != null && image.Sprite == null)
        {
            // Without painted art (headless runs) the picture is left out rather than drawn white.
            image.Enabled = false;
        }

        return image;
    }

    /// <summary>A text that fits its box: it shrinks (down to about half) rather than run over the edge.</summary>
    public static Text Label(string name, Transform parent, string value, int size, Color colour, Vector2 box, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter, float rim = 2f)
    {
        var text = DefaultControls.CreateText(name, parent, value, size, colour, align, box);
        text.RectTransform.AnchoredPosition = position;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = Math.Max(8, size / 2);
        text.ResizeTextMaxSize = size;
        text.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        text.VerticalOverflow = Text.VerticalWrapMode.Truncate;
        if (rim > 0f)
        {
            var outline = text.GameObject.AddComponent<Outline>();
            outline.EffectColor = Rim;
            outline.EffectDistance = new Vector2(rim, -rim);
        }

        return text;
    }

    /// <summary>A goal counter: the goal's icon on a soft socket, its count beside it, the tick over the count when met.</summary>
    private static GameObject MakeCollectBlock()
    {
        var root = GameObject.CreateRect(CollectBlock);
        var rt = root.RectTransform!;
        rt.SizeDelta = CollectSize;
        var counter = root.AddComponent<InGameUICollectBlock>();
        Image("Socket", rt, InGameArt.GoalSocket, new Vector2(76f, 76f), new Vector2(-20f, 0f));
        var icon = Image("ImageTarget", rt, null, new Vector2(62f, 62f), new Vector2(-20f, 0f));
        icon.PreserveAspect = true;
        icon.Enabled = true;
        counter.ImageTarget = icon;
        counter.TextTargetCount = Label("TextTargetCount", rt, "0", 30, Color.White, new Vector2(58f, 40f), new Vector2(36f, -16f), TextAnchor.MiddleCenter, 2.2f);
        var tick = Image("ObjCheck", rt, InterfaceSprites.IconTick, new Vector2(42f, 42f), new Vector2(36f, -16f));
        tick.GameObject.SetActive(false);
        counter.ObjCheck = tick.GameObject;
        return root;
    }

    /// <summary>A booster button: a round orange button with the tool's icon and its badges.</summary>
    private static GameObject MakeBoosterButton()
    {
        var button = DefaultControls.CreateButton(InterfaceStyle.Resources(), null!, string.Empty, BoosterSize,
            Sprites.Get(InterfaceSprites.Round("orange")), Sprites.Get(InterfaceSprites.RoundPressed("orange")));
        var root = button.GameObject;
        root.Name = BoosterButton;
        var rt = root.RectTransform!;
        var ring = Image("SelectRing", rt, InterfaceSprites.Ring, new Vector2(124f, 124f), new Vector2(0f, 2f));
        ring.Color = new Color(1f, 0.95f, 0.5f, 1f);
        ring.GameObject.SetActive(false);
        var icon = Image("Icon", rt, InterfaceSprites.IconShuffle, new Vector2(62f, 62f), new Vector2(0f, 4f));
        icon.PreserveAspect = true;

        var count = Image("Button_number", rt, InGameArt.CountBadge, new Vector2(46f, 38f), new Vector2(34f, 36f));
        var countText = Label("Count", count.Transform, "0", 22, Color.White, new Vector2(40f, 30f), new Vector2(0f, 1f), TextAnchor.MiddleCenter, 1.2f);
        var plus = Image("Plus", rt, InterfaceSprites.IconPlus, new Vector2(40f, 40f), new Vector2(34f, 36f));
        plus.GameObject.SetActive(false);

        var locked = Image("Lock", rt, InterfaceSprites.IconLock, new Vector2(44f, 44f), new Vector2(0f, 6f));
        var lockText = Label("LockLevel", locked.Transform, "Lv.1", 18, Color.White, new Vector2(70f, 24f), new Vector2(0f, -36f), TextAnchor.MiddleCenter, 1.5f);
        locked.GameObject.SetActive(false);
        var free = Label("Free", rt, "Free", 20, new Color(0.7f, 1f, 0.5f, 1f), new Vector2(80f, 26f), new Vector2(0f, -38f), TextAnchor.MiddleCenter, 1.8f);
        free.GameObject.SetActive(false);

        var booster = root.AddComponent<InGameBoosterButton>();
        booster.button = button;
        booster.icon = icon;
        booster.countBadge = count.GameObject;
        booster.countText = countText;
        booster.plusBadge = plus.GameObject;
        booster.lockBadge = locked.GameObject;
        booster.lockText = lockText;
        booster.freeBadge = free.GameObject;
        booster.selectRing = ring.GameObject;
        return root;
    }

    /// <summary>A pointing hand over a cell that rocks and taps, a ring spreading under its finger.</summary>
    private static GameObject MakeBoardHand()
    {
        var root = new GameObject(BoardHandTutorial);
        var mark = new GameObject("pointTouchTutorial", root.Transform);
        var ring = mark.AddComponent<SpriteRenderer>();
        ring.SpriteName = SpriteNames.FxRing;
        ring.SortingLayerName = BoardTemplates.SortingEffect;
        ring.SortingOrder = 89;
        ring.Color = new Color(1f, 1f, 1f, 0.9f);
        var hand = new GameObject("hand_tutorial", root.Transform);
        hand.Transform.LocalPosition = new Vector3(8f, -6f, 0f);
        var picture = hand.AddComponent<SpriteRenderer>();
        picture.SpriteName = InGameArt.BoardHand;
        picture.SortingLayerName = BoardTemplates.SortingEffect;
        picture.SortingOrder = 90;
        var rest = new GameObject("nd_hand", root.Transform);
        rest.SetActive(false);
        var tutorial = root.AddComponent<HandTutorialSlot>();
        tutorial.hand_tutorial = hand;
        tutorial.pointTouchTutorial = mark;
        tutorial.nd_hand = rest;
        return root;
    }

    /// <summary>A round option button with the gear.</summary>
    public static Button OptionButton(Transform parent, Vector2 size)
    {
        var button = DefaultControls.CreateButton(InterfaceStyle.Resources(), parent, string.Empty, size,
            Sprites.Get(InterfaceSprites.Round("blue")), Sprites.Get(InterfaceSprites.RoundPressed("blue")));
        button.Name = "ButtonOption";
        var icon = Image("Icon", button.Transform, InterfaceSprites.IconSettings, size * 0.6f, new Vector2(0f, 3f));
        icon.PreserveAspect = true;
        return button;
    }

    /// <summary>A ring that swells and fades over an element, then removes itself.</summary>
    public static void RingBurst(Transform parent, float life)
    {
        if (Sprites.Get(InterfaceSprites.Ring) == null)
        {
            return;
        }

        var ring = Image("Burst", parent, InterfaceSprites.Ring, new Vector2(64f, 64f), Vector2.Zero);
        ring.Color = new Color(1f, 0.97f, 0.75f, 0.7f);
        ring.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        ring.Transform.DOScale(1.25f, life).SetEase(Ease.OutQuad);
        ring.DOFade(0f, life).SetEase(Ease.InQuad);
        GameObject.Destroy(ring.GameObject, life);
    }

    /// <summary>"+N" rising over an element, gone after <paramref name="life"/> seconds.</summary>
    public static void PlusText(Transform parent, string value, float life)
    {
        var text = Label("PlusCount", parent, value, 30, new Color(1f, 0.95f, 0.4f, 1f), new Vector2(100f, 40f), Vector2.Zero, TextAnchor.MiddleCenter, 2f);
        text.RectTransform.DOAnchorPosY(30f, life).SetEase(Ease.OutBack);
        GameObject.Destroy(text.GameObject, life);
    }

    /// <summary>The picture that flies to where a purchase lands: the moves icon or the booster's tool.</summary>
    public static Image? PurchaseFlyer(Transform parent, SpawnStringEffectType type, string? icon = null)
    {
        var sprite = icon ?? type switch
        {
            SpawnStringEffectType.SuccessBuyMagicHammer => InterfaceSprites.IconHammer,
            SpawnStringEffectType.SuccessBuyCandyPack => InterfaceSprites.IconCandyPack,
            SpawnStringEffectType.SuccessBuyBoosterHBomb => InterfaceSprites.IconHBomb,
            SpawnStringEffectType.SuccessBuyBoosterVBomb => InterfaceSprites.IconVBomb,
            SpawnStringEffectType.SuccessBuyMove => InterfaceSprites.IconMoves,
            _ => null,
        };
        if (sprite == null)
        {
            return null;
        }

        // A warm ring round it, so the tool in flight and on its button reads apart from the button's own picture.
        var flyer = Image("PurchaseFlyer", parent, sprite, new Vector2(90f, 90f), Vector2.Zero);
        Image("Glow", flyer.Transform, InterfaceSprites.Ring, new Vector2(132f, 132f), Vector2.Zero).Color = new Color(1f, 0.93f, 0.55f, 0.9f);
        return flyer;
    }
}
