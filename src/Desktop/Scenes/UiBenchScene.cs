using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;

namespace Desktop.Scenes;

/// <summary>
/// The interface bench screen (--bench --scene uibench): 500 interface elements, texts and sliced
/// images, among them a scroll list of 200 rows. For the first half of the run nothing moves; from
/// <see cref="ScrollFromFrame"/> the list scrolls by itself, so both a still screen and a moving
/// one are measured.
/// </summary>
public static class UiBenchScene
{
    /// <summary>The frame the list starts scrolling at.</summary>
    public static int ScrollFromFrame { get; set; } = int.MaxValue;

    /// <summary>Interface elements (graphics) on the screen.</summary>
    public static int ElementCount { get; private set; }

    public static bool Build()
    {
        var camera = SceneKit.MainCamera();
        camera.BackgroundColor = new Color(0.28f, 0.16f, 0.42f, 1f);
        var res = InterfaceStyle.Resources();
        var canvas = DefaultControls.CreateCanvas("Bench Canvas");
        canvas.GetComponent<CanvasScaler>()!.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var page = DefaultControls.CreateRect("Page", canvas.Transform, new Vector2(720f, 1280f));

        // A header of 4 x 5 labelled cards.
        for (var i = 0; i < 20; i++)
        {
            var card = DefaultControls.CreateImage("Card " + i, page, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(160f, 44f));
            card.RectTransform.AnchoredPosition = new Vector2(-270f + ((i % 4) * 180f), 590f - ((i / 4) * 52f));
            DefaultControls.CreateLabel(card.Transform, "Card " + i, 20, InterfaceStyle.Ink);
        }

        // 30 buttons with labels in a grid.
        var grid = DefaultControls.CreateRect("Buttons", page, new Vector2(700f, 280f), new Vector2(0f, 180f));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(130f, 56f);
        g.Spacing = new Vector2(8f, 8f);
        g.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 30; i++)
        {
            var color = InterfaceSprites.ButtonColors[i % InterfaceSprites.ButtonColors.Length];
            DefaultControls.CreateButton(InterfaceStyle.Resources(color), grid, "Go " + i, new Vector2(130f, 56f));
        }

        // The list: 200 rows of a sliced plate and a label.
        var scroll = DefaultControls.CreateScrollView(res, page, new Vector2(680f, 560f), true, false);
        scroll.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -340f);
        var content = scroll.Content!;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 200; i++)
        {
            var row = DefaultControls.CreateImage("Row " + i, content, Sprites.Get(InterfaceSprites.Panel), new Vector2(0f, 52f));
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52f;
            var label = DefaultControls.CreateLabel(row.Transform, "Level " + (i + 1) + "   best 12 345", 22, InterfaceStyle.Ink, TextAnchor.MiddleLeft);
            label.RectTransform.OffsetMin = new Vector2(24f, 0f);
        }

        scroll.GameObject.AddComponent<AutoScroll>();
        ElementCount = GameObject.FindObjectsOfType<Graphic>().Count;
        EngineLog.Log("UiBenchScene: " + ElementCount + " interface elements");
        return true;
    }

    /// <summary>From the chosen frame on, keeps the list sliding up and down.</summary>
    private sealed class AutoScroll : Component, IUpdatable
    {
        public void Update()
        {
            var frame = Time.FrameCount;
            if (frame < ScrollFromFrame || GetComponent<ScrollRect>() is not { } scroll)
            {
                return;
            }

            var t = (frame - ScrollFromFrame) / 240f;
            scroll.VerticalNormalizedPosition = 0.5f + (0.5f * MathF.Cos(t * MathF.PI * 2f));
        }
    }
}
